/*
 * Tests a layer over a PreferenceStore that replaces single integers for one run. Reads ask the
 * override first and fall through to the store; a write or delete goes to the store and drops the
 * override for that key. The store here has no file, so WriteCount and direct reads from it show
 * what got through.
 */
namespace Railsling.Platform.Tests.Services;

public sealed class RunOverridesTests
{
    private readonly PreferenceStore _store = new();

    [Fact]
    public void An_override_is_read_in_place_of_the_stored_value_and_never_written()
    {
        _store.SetInt("CurrentLevel", 8);
        _store.SetInt("IsVibrationOn", 0);
        _store.Flush();
        int writes = _store.WriteCount;
        var run = new RunOverrides(_store).WithInt("CurrentLevel", 2);

        run.Flush();

        Assert.Equal(2, run.GetInt("CurrentLevel"));
        // Comes from the store, as this key has no override; the default 1 would mean the
        // fall-through failed.
        Assert.Equal(0, run.GetInt("IsVibrationOn", 1));
        Assert.Equal(8, _store.GetInt("CurrentLevel"));
        Assert.Equal(writes, _store.WriteCount);
    }

    [Theory]
    [InlineData("set int")]
    [InlineData("set float")]
    [InlineData("set text")]
    [InlineData("delete")]
    [InlineData("delete all")]
    public void The_games_own_write_of_the_key_ends_the_override(string write)
    {
        _store.SetInt("CurrentLevel", 8);
        var run = new RunOverrides(_store).WithInt("CurrentLevel", 2);

        switch (write)
        {
            case "set int": run.SetInt("CurrentLevel", 3); break;
            case "set float": run.SetFloat("CurrentLevel", 3f); break;
            case "set text": run.SetString("CurrentLevel", "3"); break;
            case "delete": run.DeleteKey("CurrentLevel"); break;
            default: run.DeleteAll(); break;
        }

        // Only the integer write leaves something GetInt can read. After the others both layers
        // give the default -1, so neither the override's 2 nor the old 8 comes back.
        int expected = write == "set int" ? 3 : -1;
        Assert.Equal(expected, run.GetInt("CurrentLevel", -1));
        Assert.Equal(expected, _store.GetInt("CurrentLevel", -1));
    }

    [Fact]
    public void An_overridden_key_holds_an_integer_only_even_over_a_stored_value_of_another_kind()
    {
        _store.SetString("CurrentLevel", "eight");
        var run = new RunOverrides(_store).WithInt("CurrentLevel", 2);

        Assert.True(run.HasKey("CurrentLevel"));
        Assert.Equal("", run.GetString("CurrentLevel"));
        // The override's 2 is not converted to a float, so the caller's default is returned.
        Assert.Equal(0.5f, run.GetFloat("CurrentLevel", 0.5f));
        Assert.False(run.HasKey("Other"));
    }
}
