namespace BrundaleGames;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
}

/// <summary>
/// The base layer's button. It follows the pointer and the selection, and leaves its look to a list of feedbacks.
/// Under a <see cref="SelectableGroupBase"/> it is one of a set of which one is selected.
/// </summary>
public partial class SelectableButton
    : UiComponent, IPointerDown, IPointerUp, IPointerEnter, IPointerExit, ISelect, IGroupListener, IParentListener
{
    [Transient] SelectableGroupBase? _parentGroup;
    [Transient] bool _canvasAllowsInteraction = true;
    [Transient] bool _isPointerInside;
    [Transient] bool _isPointerDown;
    [Transient] bool _isSelected;
    [Transient] bool _isCreated;
    bool _isInteractable = true;
    bool _isSelectable = true;

    public event Action<SelectableButton>? Clicked;

    public SelectableButtonFeedback[] Feedbacks { get; set; } = [];

    /// <summary>Reads false also while a UI group above forbids interaction.</summary>
    public bool IsInteractable
    {
        get => _isInteractable && _canvasAllowsInteraction;
        set
        {
            if (_isInteractable == value) return;

            _isInteractable = value;
            if (!value && _isSelected) _parentGroup?.SelectSelectable(null);
            ShowState();
        }
    }

    /// <summary>Whether it takes part in its group's selection; without a group it reads false.</summary>
    public bool IsSelectable
    {
        get => _isSelectable && _parentGroup.Exists();
        set
        {
            if (_isSelectable == value) return;

            _isSelectable = value;
            _isSelected = false;
            if (value) _parentGroup?.RegisterSelectable(this);
            else _parentGroup?.UnregisterSelectable(this);
            ShowState();
        }
    }

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (_isPointerDown) return SelectionState.Pressed;
            if (IsChosenByGroup) return SelectionState.Selected;

            return _isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    bool IsChosenByGroup => IsSelectable && _parentGroup?.Selected == this;

    public void Select()
    {
        if (!IsInteractable) return;

        // The group may have been cleared while the keyboard's attention stayed here.
        if (UiEvents.Selected == Object) OnSelect();
        else UiEvents.Selected = Object;
    }

    public void Deselect()
    {
        _isSelected = false;
        TriggerFeedback(FeedbackState.Deselected, instant: false);
        ShowState();
    }

    public bool IsPressed() => IsRunning && _canvasAllowsInteraction && _isPointerDown;

    public void InstantClearState()
    {
        (_isPointerInside, _isPointerDown, _isSelected) = (false, false, false);
        TransitionToState(SelectionState.Normal, instant: true);
    }

    public void TransitionToState(SelectionState state, bool instant) => TriggerFeedback(FeedbackFor(state), instant);

    public void TriggerFeedback(FeedbackState type, bool instant)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type));
        if (!_isCreated || RuntimeUtility.IsQuitting) return;

        foreach (var feedback in Feedbacks) feedback.Show(type, instant);
    }

    /// <summary>What the pointer's entering and leaving do; a radial menu has no pointer and calls it itself.</summary>
    public void SetPointerInside(bool inside)
    {
        _isPointerInside = inside;
        if (!_isSelected) ShowState();
        if (IsSelectable) _parentGroup?.HighlightSelectable(inside ? this : null);
    }

    public virtual void OnPointerEnter(PointerEvent pointer) => SetPointerInside(true);

    public virtual void OnPointerExit(PointerEvent pointer) => SetPointerInside(false);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left) return;

        _isPointerDown = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left) return;

        _isPointerDown = false;

        // A panel that hid and showed its rows again under a pointer that stayed put heard no entering since: the button under
        // the pointer as it is let go is the one inside.
        _isPointerInside |= pointer.Hit?.IsInside(Object) == true;

        // A list that starts to scroll lets go of the button under the finger, which is no click.
        if (_isPointerInside && IsInteractable && !pointer.IsDragging)
        {
            Select();
            TriggerFeedback(FeedbackState.Clicked, instant: true);
            Clicked?.Invoke(this);
        }

        ShowState();
    }

    public virtual void OnSelect()
    {
        if (!IsInteractable || _isSelected || !IsSelectable) return;

        _isSelected = true;
        _parentGroup?.SelectSelectable(this);
        ShowState();
    }

    void IGroupListener.OnGroupChanged() => CheckCanvas();

    void IParentListener.OnParentChanged() => CheckCanvas();

    protected override void OnCreate()
    {
        base.OnCreate();
        _isCreated = true;
        foreach (var feedback in Feedbacks) feedback.Initialize(this);

        _parentGroup = Object.Parent?.Get<SelectableGroupBase>();
        if (_isSelectable) _parentGroup?.RegisterSelectable(this);
    }

    protected override void OnEnable()
    {
        _isPointerDown = false;
        _canvasAllowsInteraction = UiGroup.AllowsInteraction(Object);
        if (IsChosenByGroup) OnSelect();
        ShowState(instant: true);
    }

    protected override void OnDisable()
    {
        Deselect();
        InstantClearState();
    }

    protected override void OnDestroy()
    {
        if (IsSelectable) _parentGroup?.UnregisterSelectable(this);
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused && IsPressed()) InstantClearState();
    }

    void ShowState(bool instant = false) => TransitionToState(CurrentSelectionState, instant);

    FeedbackState FeedbackFor(SelectionState state) =>
        IsInteractable && IsRunning ? MatchSelectionStateWithFeedback(state) : FeedbackState.Disabled;

    public static FeedbackState MatchSelectionStateWithFeedback(SelectionState state) => state switch
    {
        SelectionState.Normal => FeedbackState.Normal,
        SelectionState.Highlighted => FeedbackState.Highlighted,
        SelectionState.Pressed => FeedbackState.Pressed,
        SelectionState.Selected => FeedbackState.Selected,
        _ => FeedbackState.Disabled,
    };

    void CheckCanvas()
    {
        if (Changes(ref _canvasAllowsInteraction, UiGroup.AllowsInteraction(Object))) ShowState(instant: true);
    }
}
