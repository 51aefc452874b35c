namespace Kavorix.Platform.UI;

// Messages the UI system sends to components. A message goes to the first component on the object under the
// pointer, or on its nearest ancestor, that takes it; enter and exit go to every one along the chain.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Enter, Space or pad A on the selected widget.</summary>
public interface ISubmitHandler { void OnSubmit(); }

public enum MoveDirection { Left, Up, Right, Down }

/// <summary>Arrow keys or D-pad on the selected widget; true when the widget used the move (a slider stepping).</summary>
public interface IMoveHandler { bool OnMove(MoveDirection direction); }

public interface ISelectHandler { void OnSelect(); }

public interface IDeselectHandler { void OnDeselect(); }
