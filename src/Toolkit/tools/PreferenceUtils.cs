using KelvoGames.Tools.Extensions;

namespace KelvoGames.Tools;

/// <summary>Moves numbers kept in the preference store from one form to another.</summary>
public static class PreferenceUtils
{
    /// <summary>
    /// Replaces the integer under oldKey by its double text under newKey. A missing key, or a stored -1, changes
    /// nothing. The store is not flushed here.
    /// </summary>
    public static void ConvertIntToDoubleString(string oldKey, string newKey)
    {
        int value = Preferences.GetInt(oldKey, -1);
        if (value == -1)
        {
            return;
        }

        Preferences.DeleteKey(oldKey);
        Preferences.SetString(newKey, NumberUtils.DToStr(value));
    }
}
