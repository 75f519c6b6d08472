using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The skull's notice over the wheel, with the way on: a panel like the others, so the tap of a burst that threw
/// the knife onto the skull does not land on its button in its first half second.
/// </summary>
public sealed class DeathNotice : UIScreen
{
    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    public override void Enable()
    {
        GameObject.SetActive(true);
        base.Enable();
    }

    public override void Disable()
    {
        base.Disable();
        GameObject.SetActive(false);
    }
}
