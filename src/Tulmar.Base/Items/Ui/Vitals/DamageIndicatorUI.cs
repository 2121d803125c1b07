/*
 * Turns each strong enough hit into a fading marker round the screen's centre. The damage event
 * stores the hit point and starts the fade, then a coroutine places the marker every frame until
 * the fade ends. A new hit replaces that coroutine, so only one moves the image.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>A marker that circles the centre of the screen and points to where the last hit came from.</summary>
public sealed class DamageIndicatorUI : CharacterUIBehaviour
{
    Routine? _indicatorRoutine;
    Vector3 _lastHitPoint;

    public int IndicatorDistance { get; set; } = 128;
    public float DamageThreshold { get; set; } = 1;
    public ImageFaderUI FadeSettings { get; set; } = new();

    protected override void OnCharacterAttached(ICharacter character) => character.HealthManager.DamageReceived += OnTakeDamage;

    protected override void OnCharacterDetached(ICharacter character) => character.HealthManager.DamageReceived -= OnTakeDamage;

    void OnTakeDamage(float damage, in DamageArgs args)
    {
        if (damage < DamageThreshold || args.HitPoint == Vector3.Zero || Character is not { } character) return;

        _lastHitPoint = args.HitPoint;
        var showing = FadeSettings.IsCurrentlyFading ? FadeSettings.CurrentAlpha : 0;
        // Adds to what is still visible: 20 of 100 health over an alpha of 0.3 asks for 0.5. The
        // fade must start first, since the coroutine ends when nothing fades.
        FadeSettings.StartFadeCycle(this, damage / character.HealthManager.MaxHealth + showing, 1);
        this.StartOrReplaceCoroutine(PointAtHit(character), ref _indicatorRoutine);
    }

    IEnumerator PointAtHit(ICharacter character)
    {
        var head = character.GetTransformOfBodyPoint(BodyPoint.Head);
        while (FadeSettings.IsCurrentlyFading)
        {
            // Height is ignored. A hit straight ahead gives 0 and puts the marker above the
            // centre; one from behind gives 180 and puts it below.
            var angle = Vector3.SignedAngle((_lastHitPoint - character.Object.Position).Flat, head.Forward.Flat, Vector3.Up);
            var turn = Quaternion.FromAngles(0, 0, angle);
            FadeSettings.Image.Object.SetLocalPose(turn * Vector3.Up * IndicatorDistance, turn);
            yield return null;
        }
    }
}
