/// <summary>Two physics layers by name.</summary>
[Serializable]
public sealed class LayerPair
{
    /// <summary>One layer's name.</summary>
    public string first = "";

    /// <summary>The other layer's name (may be the same).</summary>
    public string second = "";
}
