namespace KelvoGames.Rotation;

/// <summary>Holds three shared materials of a game's pieces for class-wide access; the provider created last serves.</summary>
public sealed class MaterialProvider : Behaviour
{
    private static MaterialProvider? _instance;

    [Serialized]
    private Material _pieceDefaultMaterial = null!;

    [Serialized]
    private Material _pieceBurnedMaterial = null!;

    [Serialized]
    private Material _pieceMissedMaterial = null!;

    /// <summary>The provider created last, or none before any was created.</summary>
    public static MaterialProvider? Instance => _instance;

    /// <summary>The material of a piece as it is.</summary>
    public static Material PieceDefaultMaterial => Require()._pieceDefaultMaterial;

    /// <summary>The material of a burned piece.</summary>
    public static Material PieceBurnedMaterial => Require()._pieceBurnedMaterial;

    /// <summary>The material of a missed piece.</summary>
    public static Material PieceMissedMaterial => Require()._pieceMissedMaterial;

    /// <inheritdoc />
    protected override void OnCreate() => _instance = this;

    private static MaterialProvider Require() =>
        _instance ?? throw new MissingReferenceException("There is no MaterialProvider in the scene.");
}
