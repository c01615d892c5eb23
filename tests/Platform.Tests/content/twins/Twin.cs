namespace Railsling.Platform.Tests.Content.Twins;

/// <summary>A component whose short name another allowed type shares.</summary>
public sealed class Twin : Component
{
}
