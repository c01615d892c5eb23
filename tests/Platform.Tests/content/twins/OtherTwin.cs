namespace Railsling.Platform.Tests.Content.Twins.Other;

/// <summary>The other component named Twin.</summary>
public sealed class Twin : Component
{
}
