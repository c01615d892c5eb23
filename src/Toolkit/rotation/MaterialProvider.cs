namespace KelvoGames.Rotation;

/// <summary>Holds three shared materials of a game's pieces for class-wide access; the loaded scene's provider created last
/// serves.</summary>
public sealed class MaterialProvider : Behaviour
{
    [Serialized]
    private Material _pieceDefaultMaterial = null!;

    [Serialized]
    private Material _pieceBurnedMaterial = null!;

    [Serialized]
    private Material _pieceMissedMaterial = null!;

    /// <summary>The provider created last, or none before any was created.</summary>
    public static MaterialProvider? Instance => Engine.Current.ActiveScene.Shared<Latest>().Provider;

    /// <summary>The material of a piece as it is.</summary>
    public static Material PieceDefaultMaterial => Require()._pieceDefaultMaterial;

    /// <summary>The material of a burned piece.</summary>
    public static Material PieceBurnedMaterial => Require()._pieceBurnedMaterial;

    /// <summary>The material of a missed piece.</summary>
    public static Material PieceMissedMaterial => Require()._pieceMissedMaterial;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GameObject.Scene is { } scene)
        {
            scene.Shared<Latest>().Provider = this;
        }
    }

    private static MaterialProvider Require() =>
        Instance ?? throw new MissingReferenceException("There is no MaterialProvider in the scene.");

    // The scene's provider created last.
    private sealed class Latest
    {
        public MaterialProvider? Provider { get; set; }
    }
}
