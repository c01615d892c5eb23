using Railsling.Platform.Content;

namespace Railsling.Platform.Rendering;

/// <summary>
/// The rendering assets that data files can name: "@mesh/box" and the other procedural meshes, "@sprite/disc" and
/// the other procedural sprites, and "@material/NAME" read from content/materials/NAME.json.
/// </summary>
public static class RenderingAssets
{
    /// <summary>The kind of the procedural meshes.</summary>
    public const string MeshKind = "mesh";

    /// <summary>The kind of the procedural sprites.</summary>
    public const string SpriteKind = "sprite";

    /// <summary>The kind of the material record files.</summary>
    public const string MaterialKind = "material";

    /// <summary>The content folder of the material record files.</summary>
    public const string MaterialFolder = "materials";

    /// <summary>Registers the providers and the material record kind with a content library's assets.</summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (string name in ProceduralMeshes.Names)
        {
            assets.AddProvider(MeshKind, name, () => ProceduralMeshes.Get(name));
        }

        foreach (string name in ProceduralSprites.Names)
        {
            assets.AddProvider(SpriteKind, name, () => ProceduralSprites.Get(name));
        }

        assets.AddRecordKind<Material>(MaterialKind, MaterialFolder);
    }
}
