namespace KnifeArcade.StackKnifeMode;

/// <summary>The mode's tuning; the initialisers are the defaults a tuning file may override.</summary>
public sealed class ProjectData
{
    public bool isOrthographicCamera;

    /// <summary>Rings of one hold after which the combo bar starts to fill.</summary>
    public int comboStartColums = 2;

    /// <summary>Rings that fill the combo bar.</summary>
    public int comboRequireColums = 20;

    /// <summary>Seconds a full combo bar takes to drain.</summary>
    public float comboActiveTime = 2.5f;

    public float minScaleValue = 0.95f;
    public float maxScaleValue = 1.3f;
    public float scaleStep = 0.03f;

    /// <summary>Degrees per second.</summary>
    public float platformsRotationSpeed = 60f;

    /// <summary>Seconds the knife takes through one ring.</summary>
    public float playerFallTime = 0.05f;

    /// <summary>Seconds to lift the finger once an obstacle comes under the knife mid-hold.</summary>
    public float playerSafeTime = 0.05f;
}
