using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The mode scenes: one builder per <see cref="Gamemod"/>, each scene named after its mode. A mode lives in its own
/// folder and namespace (<c>knife_hit/</c>, <c>KnifeArcade.KnifeHit</c>) with its scene builder, templates, overlay
/// and physics layers, and adds its lines here: its builder and the loading of its designer files.
/// </summary>
internal static class ModeScenes
{
    public static readonly Gamemod[] Modes = [Gamemod.KnifeHit, Gamemod.StackKnife, Gamemod.KnifeFest];

    private static readonly Dictionary<Gamemod, Func<SceneDefinition>> Builders = new()
    {
        [Gamemod.KnifeHit] = KnifeHitScene.Definition,
        [Gamemod.StackKnife] = StackKnifeMode.StackKnifeScene.Definition,
        [Gamemod.KnifeFest] = KnifeFest.KnifeFestScene.Definition,
    };

    /// <summary>
    /// Each mode's reading of its designer files, run while the loading bar fills: a file that cannot be used
    /// throws a <see cref="Platform.Content.ContentException"/>, and the game shows it instead of starting.
    /// </summary>
    public static readonly Action[] ContentLoads = [KnifeHitContent.Load, StackKnifeMode.StackKnifeContent.Load];

    public static string SceneName(Gamemod mode) => mode.ToString();

    public static SceneDefinition Definition(Gamemod mode) => Builders[mode]();
}
