using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>Named assets: made by registered code or read from record files, one shared instance per name, saved by name.</summary>
public sealed class AssetTests : IDisposable
{
    /// <summary>
    /// Laid out just as the library saves a record, with the line break at the end, because one
    /// test compares the text exactly. A change in layout here breaks that test and not the
    /// reading.
    /// </summary>
    private const string Ground = """
        {
          "color": "#336699",
          "gloss": 0.5
        }

        """;

    private readonly ContentFolder _folder = new();

    public AssetTests() => _folder.Write("materials/ground.json", Ground);

    [Fact]
    public void A_named_mesh_comes_from_its_provider_once_and_is_shared()
    {
        ContentLibrary library = _folder.Library();
        int made = 0;
        // The counter becomes part of the shape, so "sphere1" shows that the first mesh made is in
        // use; a second call would give "sphere2".
        library.Assets.AddProvider("mesh", "sphere", () => new TestMesh("sphere" + ++made));
        _folder.Write("scenes/test.json", ContentFolder.FileOf(
            """{ "name": "A", "components": [{ "type": "Linker", "fields": { "mesh": "@mesh/sphere" } }] }""",
            """{ "name": "B", "components": [{ "type": "Linker", "fields": { "mesh": "@mesh/sphere" } }] }"""));

        IReadOnlyList<GameObject> first = library.LoadObjects("scenes/test.json");
        IReadOnlyList<GameObject> second = library.LoadObjects("scenes/test.json");

        Assert.Equal("sphere1", first[0].GetComponent<Linker>()!.mesh!.Shape);
        Assert.Same(first[0].GetComponent<Linker>()!.mesh, first[1].GetComponent<Linker>()!.mesh);
        // The instance is shared between two loads as well as within one, so it lives as long as
        // the library and not just for one scene.
        Assert.Same(first[0].GetComponent<Linker>()!.mesh, second[0].GetComponent<Linker>()!.mesh);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_material_is_read_from_its_record_file_once_so_recolouring_it_reaches_every_user()
    {
        ContentLibrary library = _folder.Library();
        _folder.Write("scenes/test.json", ContentFolder.FileOf(
            """{ "name": "A", "components": [{ "type": "Linker", "fields": { "material": "@material/ground" } }] }""",
            """{ "name": "B", "components": [{ "type": "Linker", "fields": { "material": "@material/ground" } }] }"""));

        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");
        TestMaterial material = roots[0].GetComponent<Linker>()!.material!;
        material.color = Rgba.Red;

        Assert.Equal(0.5f, material.gloss);
        Assert.Same(material, roots[1].GetComponent<Linker>()!.material);
        Assert.Same(material, library.Assets.Get<TestMaterial>("material", "ground"));
        // The recoloured material is still written as its name: a scene holds the reference, and
        // the new colour does not go into it.
        Assert.Contains("\"material\": \"@material/ground\"", library.Write(roots, "scenes/test.json"));
    }

    [Fact]
    public void A_record_file_in_saved_form_is_written_back_unchanged()
    {
        Assert.Equal(Ground, _folder.Library().Reformat("materials/ground.json"));
    }

    [Fact]
    public void An_asset_that_the_registry_did_not_hand_out_cannot_be_saved()
    {
        ContentLibrary library = _folder.Library();
        var root = new GameObject("Root");
        // Made with new instead of through the registry, so there is no name that could be written
        // for it.
        root.AddComponent<Linker>().material = new TestMaterial();

        var error = Assert.Throws<ContentException>(() => library.Write([root], "scenes/test.json"));

        Assert.Equal("Linker.material", error.Field);
        Assert.Contains("not a named asset", error.Problem);
    }

    [Fact]
    public void Registering_a_kind_twice_with_another_type_is_refused()
    {
        ContentLibrary library = _folder.Library();

        // The library already has materials as a record kind, a mesh called "box", and templates
        // under their own name, so each of these three registrations meets something that is
        // taken.
        Assert.Throws<ArgumentException>(() => library.Assets.AddProvider("material", "x", () => new TestMaterial()));
        Assert.Throws<ArgumentException>(() => library.Assets.AddProvider("mesh", "box", () => new TestMesh("again")));
        Assert.Throws<ArgumentException>(() => library.Assets.AddRecordKind<TestMaterial>("templates", "templates"));
    }

    public void Dispose() => _folder.Dispose();
}
