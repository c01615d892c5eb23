/// <summary>Whether the pointer is busy with the interface rather than the game.</summary>
public static class PointerHelper
{
    /// <summary>Whether the first touch lies over an interface element; false without touches, so a bare mouse never is.</summary>
    public static bool IsPointerOverUiObject() =>
        Input.TouchCount > 0 && Input.IsPointerOverInterface(Input.GetTouch(0).FingerId);
}
