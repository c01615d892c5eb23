namespace Railsling.Tests;

/// <summary>
/// The tests that play, drive or time the program in a window: one at a time, beside the other tests. Each keeps a
/// software renderer busy in real time, and two at once slow each other's frames and clicks.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
