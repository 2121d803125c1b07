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
    public virtual void Initialize(SelectableButton button) { }

    public abstract void Show(FeedbackState state, bool instant);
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

    public override void Initialize(SelectableButton button) => TargetGraphic.FadeTint(button.IsInteractable ? NormalColor : DisabledColor);

    public override void Show(FeedbackState state, bool instant)
    {
        Color? tint = state switch
        {
            FeedbackState.Normal => NormalColor,
            FeedbackState.Highlighted => HighlightedColor,
            FeedbackState.Selected => SelectedColor,
            FeedbackState.Pressed => PressedColor,
            FeedbackState.Disabled => DisabledColor,
            _ => null,
        };

        if (tint != null) TargetGraphic.FadeTint(tint.Value, instant ? 0 : FadeDuration);
    }
}

/// <summary>Swaps an image's sprite.</summary>
public sealed class SpriteSwapFeedback : SelectableButtonFeedback
{
    public Image Image { get; set; } = null!;
    public Sprite? NormalSprite { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? SelectedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }

    public override void Show(FeedbackState state, bool instant) => Image.Sprite = state switch
    {
        FeedbackState.Normal => NormalSprite,
        FeedbackState.Highlighted => HighlightedSprite,
        FeedbackState.Selected => SelectedSprite,
        FeedbackState.Pressed => PressedSprite,
        _ => Image.Sprite,
    };
}

/// <summary>Scales an object.</summary>
public sealed class SizeChangeFeedback : SelectableButtonFeedback
{
    public SceneObject Transform { get; set; } = null!;
    public float HighlightedSize { get; set; } = 1;
    public float PressedSize { get; set; } = 1;
    public float SelectedSize { get; set; } = 1;

    public override void Show(FeedbackState state, bool instant) => Transform.LocalScale = state switch
    {
        FeedbackState.Normal => Vector3.One,
        FeedbackState.Highlighted => new Vector3(HighlightedSize),
        FeedbackState.Pressed => new Vector3(PressedSize),
        FeedbackState.Selected => new Vector3(SelectedSize),
        _ => Transform.LocalScale,
    };
}

/// <summary>Shows a graphic only while the button is highlighted or selected.</summary>
public sealed class HighlightGraphicFeedback : SelectableButtonFeedback
{
    public Graphic SelectionGraphic { get; set; } = null!;
    public Color SelectedColor { get; set; }
    public Color HighlightedColor { get; set; }

    public override void Show(FeedbackState state, bool instant)
    {
        if (state == FeedbackState.Normal) SelectionGraphic.Enabled = false;
        if (state is not (FeedbackState.Highlighted or FeedbackState.Selected)) return;

        SelectionGraphic.Enabled = true;
        SelectionGraphic.Color = state == FeedbackState.Selected ? SelectedColor : HighlightedColor;
    }
}

/// <summary>Makes the selected button's label bold, in its own size and colour.</summary>
public sealed class TextFeedback : SelectableButtonFeedback
{
    (FontStyle Style, float Size, Color Color) _original;

    public Label Text { get; set; } = null!;
    public float SelectedFontSize { get; set; }
    public Color SelectedTextColor { get; set; }

    public override void Initialize(SelectableButton button) => _original = (Text.Style, Text.FontSize, Text.Color);

    public override void Show(FeedbackState state, bool instant)
    {
        if (state == FeedbackState.Selected)
        {
            (Text.Style, Text.FontSize, Text.Color) = (FontStyle.Bold, SelectedFontSize, SelectedTextColor);
        }

        if (state == FeedbackState.Deselected) (Text.Style, Text.FontSize, Text.Color) = _original;
    }
}

/// <summary>Sets the animator's trigger that is named after the state.</summary>
public sealed class AnimationFeedback : SelectableButtonFeedback
{
    static readonly AnimatorId[] Triggers = [.. Enum.GetNames<FeedbackState>()];

    public Animator Animator { get; set; } = null!;

    public override void Show(FeedbackState state, bool instant)
    {
        if (state is not (FeedbackState.Deselected or FeedbackState.Clicked)) Animator.SetTrigger(Triggers[(int)state]);
    }
}

/// <summary>Ticks on a highlight and on a selection; all buttons share one cooldown for each.</summary>
public sealed class AudioFeedback : SelectableButtonFeedback
{
    const float PlayCooldown = 0.1f;

    static float _lastHighlight;
    static float _lastSelection;

    [Transient] SelectableButton? _selectable;

    public AudioData HighlightAudio { get; set; }
    public AudioData SelectedAudio { get; set; }

    public override void Initialize(SelectableButton button) => _selectable = button;

    public override void Show(FeedbackState state, bool instant)
    {
        if (state == FeedbackState.Highlighted && !instant) TryPlay(HighlightAudio, ref _lastHighlight);

        var isChosen = state == FeedbackState.Clicked
            ? _selectable is { IsSelectable: false }
            : state == FeedbackState.Selected && !instant;
        if (isChosen && TryPlay(SelectedAudio, ref _lastSelection)) _lastHighlight = _lastSelection;
    }

    static bool TryPlay(AudioData audio, ref float lastPlayed)
    {
        if (MathF.Abs(Clock.UnscaledTime - lastPlayed) <= PlayCooldown) return false;

        lastPlayed = Clock.UnscaledTime;
        audio.Play2D(AudioChannel.UI);
        return true;
    }
}

/// <summary>Runs authored callbacks. A callback that is a method of a component in the same tree follows into copies of the tree.</summary>
public sealed class EventFeedback : SelectableButtonFeedback
{
    public record struct Entry(FeedbackState Trigger, Action? Event);

    public Entry[] Events { get; set; } = [];

    public static EventFeedback OnClick(Action? callback) => new() { Events = [new(FeedbackState.Clicked, callback)] };

    public override void Show(FeedbackState state, bool instant)
    {
        foreach (var entry in Events)
        {
            if (entry.Trigger == state) entry.Event?.Invoke();
        }
    }
}
