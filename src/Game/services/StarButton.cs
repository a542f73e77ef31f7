/*
 * Passes pointer events on to the StarHandler that registered this star; hovering sends the ID,
 * while a click sends none, so every star has the same result.
 */
using Engine.UI;

/// <summary>One star of the star panel.</summary>
public class StarButton : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// StarHandler.Start overwrites this with the child index.
    /// </summary>
    public int ID;
    public StarHandler? Handler;

    public void OnPointerClick(PointerEventData eventData) { if (Handler != null) Handler.StarClicked(); }
    public void OnPointerEnter(PointerEventData eventData) { if (Handler != null) Handler.HoverStar(ID); }
    public void OnPointerExit(PointerEventData eventData) { if (Handler != null) Handler.HoverExitStar(ID); }
    public void OnPointerDown(PointerEventData eventData) { }
    public void OnPointerUp(PointerEventData eventData) { }
}
