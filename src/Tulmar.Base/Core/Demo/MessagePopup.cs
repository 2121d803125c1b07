/*
 * Moves between two looks by a single amount: Unfold(1) hides the icon and brings up the
 * background and text, and Unfold(0) does the reverse. The trigger callbacks choose the amount,
 * and ignore objects without the player tag. OnCreate sets the folded look directly, without
 * tweens.
 */
namespace BrundaleGames;

/// <summary>A sign that shows an icon from afar, and unfolds its text while the player stands in its trigger.</summary>
public sealed class MessagePopup : Component, ITriggerListener
{
    const float FadeDuration = 0.5f;

    public Color MessageSeenIconColor { get; set; }
    public SceneObject TextRoot { get; set; } = null!;
    public Renderer MessageSprite { get; set; } = null!;
    public Renderer BackgroundSprite { get; set; } = null!;
    public float AnimationDuration { get; set; } = 0.35f;
    public EaseType AnimationEaseType { get; set; } = EaseType.SineInOut;
    public AudioData ProximityEnterAudio { get; set; }
    public AudioData ProximityExitAudio { get; set; }

    public void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == TagConstants.Player) Unfold(1, ProximityEnterAudio);
    }

    public void OnTriggerExited(Collider other)
    {
        if (other.Object.Tag != TagConstants.Player) return;

        // The icon takes the seen colour for good, but keeps its present alpha, because the tween
        // started next is what brings it back to 1.
        MessageSprite.Tint = MessageSeenIconColor.WithAlpha(MessageSprite.Tint.A);
        Unfold(0, ProximityExitAudio);
    }

    protected override void OnCreate()
    {
        BackgroundSprite.Tint = BackgroundSprite.Tint.WithAlpha(0);
        MessageSprite.Tint = MessageSprite.Tint.WithAlpha(1);
        TextRoot.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy() => StopTweens();

    void Unfold(float amount, AudioData sound)
    {
        // A player who steps in and straight out again could otherwise leave two tweens pulling
        // the same value in opposite directions.
        StopTweens();
        MessageSprite.TweenSpriteRendererAlpha(1 - amount, FadeDuration).SetEasing(AnimationEaseType);
        BackgroundSprite.TweenSpriteRendererAlpha(amount, FadeDuration).SetEasing(AnimationEaseType);
        TextRoot.TweenLocalScale(new(amount), AnimationDuration).SetEasing(AnimationEaseType);
        sound.Play3D(TextRoot.Position);
    }

    void StopTweens()
    {
        MessageSprite.ClearTweens();
        BackgroundSprite.ClearTweens();
        TextRoot.ClearTweens();
    }
}
