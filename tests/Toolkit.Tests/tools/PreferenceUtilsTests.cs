/*
 * Checks the move of a stored integer to a text under a new key, deleting the old key, within a
 * fixed culture.
 */
using KelvoGames.Tools;

namespace Railsling.Toolkit.Tests.Tools;

public sealed class PreferenceUtilsTests
{
    [Fact]
    public void An_integer_moves_to_a_double_text_under_the_new_key()
    {
        _ = new TestWorld();
        using var scope = new CultureScope("en-US");
        Preferences.SetInt("Coins", 42);

        PreferenceUtils.ConvertIntToDoubleString("Coins", "CoinsD");

        Assert.False(Preferences.HasKey("Coins"));
        Assert.Equal("42", Preferences.GetString("CoinsD"));
    }

    /// <summary>
    /// A stored -1 is treated like a missing key, so a real value of -1 is not converted: its old
    /// key stays and no new one appears.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_minus_one_or_a_missing_key_changes_nothing(bool storeMinusOne)
    {
        _ = new TestWorld();
        if (storeMinusOne)
        {
            Preferences.SetInt("Coins", -1);
        }

        PreferenceUtils.ConvertIntToDoubleString("Coins", "CoinsD");

        Assert.Equal(storeMinusOne, Preferences.HasKey("Coins"));
        Assert.False(Preferences.HasKey("CoinsD"));
    }
}
