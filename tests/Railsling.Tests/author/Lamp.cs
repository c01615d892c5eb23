/*
 * Gives the authoring tests a component with one command that succeeds and one that changes a
 * field and then throws.
 */
using Railsling.Platform.Content;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Tests.Author;

/// <summary>A sample component with authoring commands.</summary>
public sealed class Lamp : Component
{
    public float intensity = 1f;
    public Rgba color = Rgba.White;

    [ExposeMethodInEditor]
    public void Brighten() => intensity *= 2f;

    [ExposeMethodInEditor]
    public void Burn()
    {
        // The colour changes before the throw, so a failed command leaves an altered object.
        color = Rgba.Black;
        throw new InvalidOperationException("the bulb burnt out");
    }
}
