namespace PencilSquad.Engine;

/// <summary>
/// A component that follows a dragged pointer (scroll views, page swipes). A press on it or on any element inside
/// it becomes a drag once the pointer moves past the router's threshold; the pressed element then gets no click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
