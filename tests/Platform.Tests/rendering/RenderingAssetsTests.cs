/*
 * Checks that content files can refer to meshes, sprites and materials by "@" names, and that
 * saving writes those names back. The test writes a material record and a scene into a temporary
 * ContentFolder, registers the rendering assets, loads the objects, and then writes them out
 * again.
 */
using Railsling.Platform.Content;
using Railsling.Platform.Rendering;
using Railsling.Platform.Tests.Content;

namespace Railsling.Platform.Tests.Rendering;

public sealed class RenderingAssetsTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Files_name_procedural_meshes_and_sprites_and_material_records_and_save_the_names_back()
    {
        _folder.Write("materials/ring.json", """{ "shader": "arc", "colour": "#33cc66", "floats": [{ "name": "_Arc2", "value": 90 }] }""");
        _folder.Write("scenes/test.json", ContentFolder.FileOf(
            """{ "name": "Rock", "components": [{ "type": "MeshRenderer", "fields": { "mesh": "@mesh/sphere", "sharedMaterial": "@material/ring" } }] }""",
            """{ "name": "Bar", "components": [{ "type": "SpriteRenderer", "fields": { "sprite": "@sprite/ring", "sharedMaterial": "@material/ring" } }] }"""));
        var library = new ContentLibrary(_folder.Root);
        RenderingAssets.Register(library.Assets);

        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");

        MeshRenderer rock = roots[0].GetComponent<MeshRenderer>()!;
        SpriteRenderer bar = roots[1].GetComponent<SpriteRenderer>()!;
        Assert.Same(ProceduralMeshes.Get("sphere"), rock.mesh);
        Assert.Same(ProceduralSprites.Get("ring"), bar.sprite);
        // Both objects name the same record and must share one material instance, so a change to
        // it shows on both.
        Assert.Same(rock.sharedMaterial, bar.sharedMaterial);
        Assert.Equal(ShaderNames.Arc, rock.sharedMaterial!.shader);
        Assert.Equal(90f, rock.sharedMaterial.GetFloat("_Arc2"));
        string saved = library.Write(roots, "scenes/test.json");
        // The mesh is saved as its name, not as its vertices.
        Assert.Contains("\"mesh\": \"@mesh/sphere\"", saved);
        Assert.Contains("\"sharedMaterial\": \"@material/ring\"", saved);
    }
}
