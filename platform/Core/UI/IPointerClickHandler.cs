namespace KnifeArcade.Platform.UI;

/// <summary>Pressed and released over this object, without a drag taking the pointer away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
