namespace BrundaleGames;

/// <summary>Makes a character cry out and flinch, the more the harder it was hit.</summary>
public class CharacterDamageHandler : CharacterBehaviour
{
    public readonly record struct DamageTypeSound(DamageType Type, AudioData Audio);

    static readonly AnimatorId GetHit = "GetHit";
    static readonly AnimatorId GetHitForce = "GetHitForce";

    /// <summary>The shares of full health at which the effects begin, and at which they are strongest.</summary>
    public Vector2 DamageThreshold { get; set; } = new(0.05f, 0.35f);

    public float MinDamageMultiplier { get; set; } = 0.4f;
    public bool PlayOnlyWhenAlive { get; set; }
    public bool PlayHitAnimation { get; set; }
    public AudioData DamageAudio { get; set; }

    /// <summary>An entry replaces <see cref="DamageAudio"/> for its type, even when it is silent.</summary>
    public DamageTypeSound[] DamageTypeAudio { get; set; } = [];

    protected override void OnBehaviourEnable(ICharacter character) => character.HealthManager.DamageReceived += OnDamage;

    protected override void OnBehaviourDisable(ICharacter character) => character.HealthManager.DamageReceived -= OnDamage;

    protected virtual void PlayDamageEffects(DamageType damageType, float multiplier)
    {
        int special = Array.FindIndex(DamageTypeAudio, entry => entry.Type == damageType);
        Character.Audio.PlayClip(special < 0 ? DamageAudio : DamageTypeAudio[special].Audio, BodyPoint.Head, multiplier);
        if (!PlayHitAnimation) return;

        Character.Animator.SetFloat(GetHitForce, multiplier);
        Character.Animator.SetTrigger(GetHit);
    }

    void OnDamage(float damage, in DamageArgs args)
    {
        var health = Character.HealthManager;
        float ratio = damage / health.MaxHealth;
        if ((PlayOnlyWhenAlive && health.IsDead()) || ratio < DamageThreshold.X) return;

        PlayDamageEffects(args.DamageType, MathF.Max(MinDamageMultiplier, ratio.Normalize(DamageThreshold.X, DamageThreshold.Y)));
    }
}
