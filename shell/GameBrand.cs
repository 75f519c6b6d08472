namespace KnifeArcade;

/// <summary>The game's name where the player sees it: the window, the per-user data folder, the demo adverts.</summary>
public static class GameBrand
{
    public const string Name = "Knife Arcade";

    /// <summary>The title over the loading bar and the menu, the same in every language.</summary>
    public const string Title = "KNIFE ARCADE";

    /// <summary>The letters of the logo.</summary>
    public const string Monogram = "KA";

    /// <summary>Environment variable that overrides the data folder (a command-line option wins over it).</summary>
    public const string DataFolderVariable = "KNIFE_ARCADE_DATA";
}
