using System.Globalization;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>The bullet bag on the mini cart: the count its label shows.</summary>
internal sealed class BagView
{
    private TextLabel? _label;

    /// <summary>Forgets the bag of a scene that is gone.</summary>
    public void Forget() => _label = null;

    /// <summary>The bullets the label shows (an empty label shows none), or none when there is no bag in view.</summary>
    public int? Bullets(Scene scene)
    {
        if (_label is null || _label.IsDestroyed)
        {
            _label = scene.FindFirstObjectOfType<BulletBagController>()?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        }

        if (_label is null)
        {
            return null;
        }

        return int.TryParse(_label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) ? count : 0;
    }
}
