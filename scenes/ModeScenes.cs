using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The mode scenes: one builder per <see cref="Gamemod"/>, each scene named after its mode. A mode lives in its own
/// folder and namespace (<c>knife_hit/</c>, <c>KnifeArcade.KnifeHit</c>) with its scene builder, templates, overlay
/// and physics layers, and adds one line here: its builder.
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

    public static string SceneName(Gamemod mode) => mode.ToString();

    public static SceneDefinition Definition(Gamemod mode) => Builders[mode]();
}
