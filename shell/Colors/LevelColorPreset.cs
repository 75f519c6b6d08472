using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The five colours of a level's look: the target and tower gradient, the road, and the backdrop gradient.</summary>
public sealed class LevelColorPreset
{
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public Color roadColor = Color.White;
    public Color cameraStartColor = Color.White;
    public Color cameraEndColor = Color.White;
}
