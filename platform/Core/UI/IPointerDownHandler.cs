namespace KnifeArcade.Platform.UI;

/// <summary>The pointer went down over this object's graphic (or a descendant's).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
