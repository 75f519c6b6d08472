using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>A backdrop with a vertical gradient of its own two colours, independent of the level presets.</summary>
public sealed class GradientBackground : Component
{
    /// <summary>Designer-set: the image to paint.</summary>
    public RawImage backgroundImage = null!;

    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool initOnAwake;

    private Texture2D backgroundTexture = null!;

    protected override void Awake()
    {
        backgroundImage.Color = Color.White;
        backgroundTexture = GradientTexture.Create();
        if (initOnAwake) SetColor(startColor, endColor);
    }

    /// <summary>Paints <paramref name="color1"/> at the bottom blending into <paramref name="color2"/> at the top.</summary>
    public void SetColor(Color color1, Color color2)
    {
        GradientTexture.Fill(backgroundTexture, color1, color2);
        backgroundImage.Texture = backgroundTexture;
    }

    public void SetColorDebug() => SetColor(startColor, endColor);
}
