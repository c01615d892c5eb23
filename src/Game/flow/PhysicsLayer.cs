/// <summary>A physics layer's number and the name a scene gives it.</summary>
[Serializable]
public sealed class PhysicsLayer
{
    /// <summary>The layer, 0 to 31.</summary>
    public int layer;

    /// <summary>The layer's name.</summary>
    public string name = "";
}
