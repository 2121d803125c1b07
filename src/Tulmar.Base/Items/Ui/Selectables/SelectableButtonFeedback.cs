/*
 * Turns a button's state changes into looks, sounds and callbacks. A caller passes a state to
 * Show, which picks one virtual method; each kind overrides the states it answers, and the empty
 * base bodies leave the others without effect. Initialize has to run before the states for the
 * kinds that keep something from it: the text kind records its label's look there and the audio
 * kind its button. The instant flag cuts the tint fade short and silences the highlight and
 * selection ticks, while the other kinds ignore it.
 */
namespace BrundaleGames;

public enum FeedbackState
{
    Normal,
    Highlighted,
    Selected,
    Deselected,
    Pressed,
    Clicked,
    Disabled,
}

/// <summary>One way in which a button shows its state. Each kind answers the states that concern it.</summary>
public abstract class SelectableButtonFeedback
{
    public virtual void OnNormal(bool instant) { }

    public virtual void OnHighlighted(bool instant) { }

    public virtual void OnSelected(bool instant) { }

    public virtual void OnDeselected(bool instant) { }

    public virtual void OnPressed(bool instant) { }

    public virtual void OnClicked(bool instant) { }

    public virtual void OnDisabled(bool instant) { }

    public virtual void Initialize(SelectableButton button) { }

    /// <summary>Hands the state to the operation that answers it.</summary>
    public void Show(FeedbackState state, bool instant)
    {
        switch (state)
        {
            case FeedbackState.Normal: OnNormal(instant); break;
            case FeedbackState.Highlighted: OnHighlighted(instant); break;
            case FeedbackState.Selected: OnSelected(instant); break;
            case FeedbackState.Deselected: OnDeselected(instant); break;
            case FeedbackState.Pressed: OnPressed(instant); break;
            case FeedbackState.Clicked: OnClicked(instant); break;
            case FeedbackState.Disabled: OnDisabled(instant); break;
            // A value outside the seven names, such as (FeedbackState)7, fails here instead of
            // passing unnoticed.
            default: throw new ArgumentOutOfRangeException(nameof(state));
        }
    }
}

/// <summary>Fades a graphic's tint, in unscaled time.</summary>
public sealed class ColorTintFeedback : SelectableButtonFeedback
{
    public Graphic TargetGraphic { get; set; } = null!;
    public Color NormalColor { get; set; } = Color.Gray;
    public Color HighlightedColor { get; set; } = Color.Gray;
    public Color PressedColor { get; set; } = Color.Gray;
    public Color SelectedColor { get; set; } = Color.Gray;
    public Color DisabledColor { get; set; } = Color.Gray;
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>
    /// Picks the first tint from whether the button is interactable at this moment. No duration is
    /// passed, so FadeDuration plays no part in it. TargetGraphic must be assigned by then.
    /// </summary>
    public override void Initialize(SelectableButton button) => TargetGraphic.FadeTint(button.IsInteractable ? NormalColor : DisabledColor);

    public override void OnNormal(bool instant) => Tint(NormalColor, instant);

    public override void OnHighlighted(bool instant) => Tint(HighlightedColor, instant);

    public override void OnSelected(bool instant) => Tint(SelectedColor, instant);

    public override void OnPressed(bool instant) => Tint(PressedColor, instant);

    public override void OnDisabled(bool instant) => Tint(DisabledColor, instant);

    /// <summary>
    /// An instant change passes a duration of 0 and any other passes FadeDuration, which is 0.1
    /// unless set.
    /// </summary>
    void Tint(Color tint, bool instant) => TargetGraphic.FadeTint(tint, instant ? 0 : FadeDuration);
}

/// <summary>Swaps an image's sprite.</summary>
public sealed class SpriteSwapFeedback : SelectableButtonFeedback
{
    public Image Image { get; set; } = null!;
    public Sprite? NormalSprite { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? SelectedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }

    /// <summary>
    /// A state without a sprite writes null to the image, so the sprite of the state before does
    /// not linger.
    /// </summary>
    public override void OnNormal(bool instant) => Image.Sprite = NormalSprite;

    public override void OnHighlighted(bool instant) => Image.Sprite = HighlightedSprite;

    public override void OnSelected(bool instant) => Image.Sprite = SelectedSprite;

    public override void OnPressed(bool instant) => Image.Sprite = PressedSprite;
}

/// <summary>Scales an object.</summary>
public sealed class SizeChangeFeedback : SelectableButtonFeedback
{
    public SceneObject Transform { get; set; } = null!;
    /// <summary>
    /// Sizes replace the scale and do not multiply it: going from a highlighted size of 1.1 to a
    /// pressed size of 0.9 gives 0.9, not 0.99.
    /// </summary>
    public float HighlightedSize { get; set; } = 1;
    public float PressedSize { get; set; } = 1;
    public float SelectedSize { get; set; } = 1;

    /// <summary>
    /// The resting size is a fixed scale of one, not the scale that the object had before its first
    /// highlight.
    /// </summary>
    public override void OnNormal(bool instant) => Transform.LocalScale = Vector3.One;

    public override void OnHighlighted(bool instant) => Transform.LocalScale = new Vector3(HighlightedSize);

    public override void OnPressed(bool instant) => Transform.LocalScale = new Vector3(PressedSize);

    public override void OnSelected(bool instant) => Transform.LocalScale = new Vector3(SelectedSize);
}

/// <summary>Shows a graphic only while the button is highlighted or selected.</summary>
public sealed class HighlightGraphicFeedback : SelectableButtonFeedback
{
    public Graphic SelectionGraphic { get; set; } = null!;
    public Color SelectedColor { get; set; }
    public Color HighlightedColor { get; set; }

    public override void OnNormal(bool instant) => SelectionGraphic.Enabled = false;

    public override void OnHighlighted(bool instant) => Light(HighlightedColor);

    public override void OnSelected(bool instant) => Light(SelectedColor);

    /// <summary>
    /// One graphic serves both states, so the colour is written each time it is lit; moving from
    /// highlighted to selected changes just the colour.
    /// </summary>
    void Light(Color color) => (SelectionGraphic.Enabled, SelectionGraphic.Color) = (true, color);
}

/// <summary>Makes the selected button's label bold, in its own size and colour.</summary>
public sealed class TextFeedback : SelectableButtonFeedback
{
    (FontStyle Style, float Size, Color Color) _original;

    public Label Text { get; set; } = null!;
    public float SelectedFontSize { get; set; }
    public Color SelectedTextColor { get; set; }

    /// <summary>
    /// Records the look that OnDeselected puts back. It must run while the label is in its normal
    /// look: run on a selected label, it would record the bold style as the original.
    /// </summary>
    public override void Initialize(SelectableButton button) => _original = (Text.Style, Text.FontSize, Text.Color);

    public override void OnSelected(bool instant) =>
        (Text.Style, Text.FontSize, Text.Color) = (FontStyle.Bold, SelectedFontSize, SelectedTextColor);

    /// <summary>
    /// The look comes back on Deselected and not on Normal. Without an earlier Initialize the
    /// recorded tuple still holds its defaults, including a font size of 0.
    /// </summary>
    public override void OnDeselected(bool instant) => (Text.Style, Text.FontSize, Text.Color) = _original;
}

/// <summary>Sets the animator's trigger that is named after the state.</summary>
public sealed class AnimationFeedback : SelectableButtonFeedback
{
    /// <summary>
    /// Each trigger name is converted once, when the type is initialised, and the result serves all
    /// instances.
    /// </summary>
    static readonly AnimatorId DisabledTrigger = "Disabled";
    static readonly AnimatorId HighlightedTrigger = "Highlighted";
    static readonly AnimatorId NormalTrigger = "Normal";
    static readonly AnimatorId PressedTrigger = "Pressed";
    static readonly AnimatorId SelectedTrigger = "Selected";

    public Animator Animator { get; set; } = null!;

    public override void OnNormal(bool instant) => Animator.SetTrigger(NormalTrigger);

    public override void OnHighlighted(bool instant) => Animator.SetTrigger(HighlightedTrigger);

    public override void OnSelected(bool instant) => Animator.SetTrigger(SelectedTrigger);

    public override void OnPressed(bool instant) => Animator.SetTrigger(PressedTrigger);

    public override void OnDisabled(bool instant) => Animator.SetTrigger(DisabledTrigger);
}

/// <summary>Ticks on a highlight and on a selection; all buttons share one cooldown for each.</summary>
public sealed class AudioFeedback : SelectableButtonFeedback
{
    const float PlayCooldown = 0.1f;

    /// <summary>
    /// Both times start at 0, so nothing ticks while the unscaled clock still reads 0.1 or less.
    /// </summary>
    static float _lastHighlight;
    static float _lastSelection;

    /// <summary>
    /// Null until Initialize has run; OnClicked then matches nothing and stays silent.
    /// </summary>
    [Transient] SelectableButton? _selectable;

    public AudioData HighlightAudio { get; set; }
    public AudioData SelectedAudio { get; set; }

    public override void Initialize(SelectableButton button) => _selectable = button;

    public override void OnHighlighted(bool instant)
    {
        if (!instant) TryPlay(HighlightAudio, ref _lastHighlight);
    }

    public override void OnSelected(bool instant)
    {
        // A selection that ticks also restarts the highlight cooldown, so the two sounds do not
        // overlap. After a selection at 5.00, a highlight at 5.06 is refused and one at 5.20
        // plays. A highlight does not hold back a selection.
        if (!instant && TryPlay(SelectedAudio, ref _lastSelection)) _lastHighlight = _lastSelection;
    }

    /// <summary>A button outside any group is never selected, so its click is the moment to tick.</summary>
    public override void OnClicked(bool instant)
    {
        // Passes false so that an instant click ticks as well; the selection cooldown still
        // applies.
        if (_selectable is { IsSelectable: false }) OnSelected(instant: false);
    }

    static bool TryPlay(AudioData audio, ref float lastPlayed)
    {
        // The absolute gap keeps sounds working if the clock reads lower than the stored time:
        // with 50 stored and a clock at 2 the gap is 48 and the tick plays, where a signed -48
        // would be refused until the clock caught up. A gap of exactly the cooldown is refused.
        if (MathF.Abs(Clock.UnscaledTime - lastPlayed) <= PlayCooldown) return false;

        // Written through the reference only when a tick plays, so refused attempts do not
        // lengthen the cooldown.
        lastPlayed = Clock.UnscaledTime;
        audio.Play2D(AudioChannel.UI);
        return true;
    }
}

/// <summary>Runs authored callbacks. A callback that is a method of a component in the same tree follows into copies of the tree.</summary>
public sealed class EventFeedback : SelectableButtonFeedback
{
    public record struct Entry(FeedbackState Trigger, Action? Event);

    /// <summary>
    /// Several entries may share a trigger; they run in array order.
    /// </summary>
    public Entry[] Events { get; set; } = [];

    public static EventFeedback OnClick(Action? callback) => new() { Events = [new(FeedbackState.Clicked, callback)] };

    public override void OnNormal(bool instant) => Invoke(FeedbackState.Normal);

    public override void OnHighlighted(bool instant) => Invoke(FeedbackState.Highlighted);

    public override void OnSelected(bool instant) => Invoke(FeedbackState.Selected);

    public override void OnDeselected(bool instant) => Invoke(FeedbackState.Deselected);

    public override void OnPressed(bool instant) => Invoke(FeedbackState.Pressed);

    public override void OnClicked(bool instant) => Invoke(FeedbackState.Clicked);

    public override void OnDisabled(bool instant) => Invoke(FeedbackState.Disabled);

    void Invoke(FeedbackState state)
    {
        // The loop holds on to the array it started with, so a callback that assigns a new Events
        // array affects the next state, not this pass.
        foreach (var entry in Events)
        {
            // An entry without a callback is skipped. An exception from a callback ends the pass,
            // and the entries after it do not run.
            if (entry.Trigger == state) entry.Event?.Invoke();
        }
    }
}
