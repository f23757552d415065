namespace Tracklayer.Engine;

/// <summary>
/// A pressable element. A press and a release on it, without the pointer leaving it or dragging, is a click: while it
/// is interactable (itself and every canvas group above it) the click raises <see cref="onClick"/>. While pressed the
/// element and its children draw slightly smaller about the pivot, without touching the Transform's scale (which a
/// pop-in animation may own); when not interactable its <see cref="targetGraphic"/> takes the disabled look.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private bool _pointerOver;

    public bool interactable { get; set; } = true;

    /// <summary>Colour multiplied into the target graphic while the button is not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The size while pressed, as a fraction of the normal size.</summary>
    public float pressedScale { get; set; } = 0.94f;

    /// <summary>The graphic that shows the disabled look: the one on the button's object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set
        {
            Untint();
            _targetGraphic = value;
            if (isActiveAndEnabled)
            {
                Tint();
            }
        }
    }

    /// <summary>
    /// True from a press on an interactable button until the pointer is released; a key that stands for the button
    /// sets it while held, so the button shows the press either way.
    /// </summary>
    public bool isPressed { get; set; }

    /// <summary>True while the pointer is over the button, whether or not it can be pressed.</summary>
    public bool isPointerOver => _pointerOver;

    /// <summary>True while the pointer is over the button and it can be pressed: it then draws lighter and lifted.</summary>
    public bool isHovered => _pointerOver && IsInteractable();

    /// <summary>How much lighter a hovered button draws, as a fraction of the way to white.</summary>
    public float hoverLighten { get; set; } = 0.06f;

    /// <summary>How far up a hovered button draws, in canvas units.</summary>
    public float hoverLift { get; set; } = 1f;

    public event Action? onClick;

    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerEnter(PointerEventData eventData) => _pointerOver = true;

    public void OnPointerExit(PointerEventData eventData) => _pointerOver = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick?.Invoke();
        }
    }

    protected override void OnEnable() => Tint();

    protected override void OnDisable()
    {
        isPressed = false;
        _pointerOver = false;
        Untint();
    }

    private void Tint()
    {
        if (targetGraphic is { } graphic)
        {
            graphic.tintSource = this;
        }
    }

    private void Untint()
    {
        if (targetGraphic is { } graphic && graphic.tintSource == this)
        {
            graphic.tintSource = null;
        }
    }
}
