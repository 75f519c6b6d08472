namespace KnifeArcade.Platform.UI;

/// <summary>The pointer, held down, moved past the drag threshold from its press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
