using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The mode scenes: one builder per <see cref="Gamemod"/>, each scene named after its mode.</summary>
internal static class ModeScenes
{
    public static readonly Gamemod[] Modes = [Gamemod.KnifeHit, Gamemod.StackKnife, Gamemod.KnifeFest];

    private static readonly Dictionary<Gamemod, Func<SceneDefinition>> Builders = new()
    {
        [Gamemod.KnifeHit] = KnifeHitScene.Definition,
        [Gamemod.StackKnife] = StackKnifeMode.StackKnifeScene.Definition,
        [Gamemod.KnifeFest] = () => PlaceholderModeScene.Definition(Gamemod.KnifeFest),
    };

    public static string SceneName(Gamemod mode) => mode.ToString();

    public static SceneDefinition Definition(Gamemod mode) => Builders[mode]();
}
