/*
 * Gathers sounds, animator triggers, delays and scene objects from a weapon's components into one
 * immutable record. De starts from the empty script and adds what each component it finds can
 * tell, so the values of a missing component keep their defaults. It has to run before the copy is
 * stripped, since the components are gone afterwards.
 */
namespace Tulmar.Game;

/// <summary>What a weapon's copy needs to act, read from the kit's components before they are stripped from it.</summary>
[Transient]
sealed record RoteiroDaArma
{
    /// <summary>
    /// Shared by whoever has no weapon yet. The with expressions in De copy it, so it is not
    /// changed.
    /// </summary>
    public static readonly RoteiroDaArma Vazio = new();

    public readonly record struct Arremesso(AudioClip? Som, string Gatilho, float Atraso);

    public Vector3 CorrerPos { get; private init; }
    public Vector3 CorrerRot { get; private init; }
    /// <summary>
    /// Empty rather than null for a silent weapon, so callers can read its length directly.
    /// </summary>
    public AudioClip[] SomTiro { get; private init; } = [];
    public AudioClip? SomRecarga { get; private init; }
    /// <summary>
    /// Belongs to the object handed to De, so switching it on or off acts on that same copy. The
    /// same goes for GranadaNaMao.
    /// </summary>
    public SceneObject? Chama { get; private init; }
    public bool Espalha { get; private init; }

    /// <summary>Seconds from a shot until a bolt or a pump is worked.</summary>
    public float? AtrasoDoFerrolho { get; private init; }

    /// <summary>Seconds to open a weapon that is loaded shell by shell, and for each shell.</summary>
    public (float Abrir, float Cada)? Cartuchos { get; private init; }

    public AudioClip? SomGolpe { get; private init; }
    public string GatilhoDoGolpe { get; private init; } = "";
    public Arremesso Leve { get; private init; } = new(null, "", 0);
    public Arremesso Pesado { get; private init; } = new(null, "", 0);
    public AudioClip? SomVoo { get; private init; }
    public Template? Granada { get; private init; }
    public SceneObject? GranadaNaMao { get; private init; }

    /// <summary>
    /// The checks are independent: an object with both a firearm and a melee component gets the
    /// values of both.
    /// </summary>
    public static RoteiroDaArma De(SceneObject arma)
    {
        var roteiro = Vazio;
        if (arma.Get<WeaponMotion>() is { } pose) roteiro = roteiro with { CorrerPos = pose.SprintPosition, CorrerRot = pose.SprintAngles };
        if (arma.Get<MeleeWeapon>() is { } branca)
        {
            roteiro = roteiro with { SomGolpe = branca.AttackSound, GatilhoDoGolpe = branca.AttackTrigger };
        }

        if (arma.Get<Firearm>() is { } fogo)
        {
            // Espalha is true for more than one pellet, or when the ammo's name contains
            // "12gauge", even with a pellet count of 1. A missing shooter compares as false. The
            // bolt delay and the shell times stay null for weapons that don't work that way, and
            // callers test for null instead of for a mode.
            roteiro = roteiro with
            {
                SomTiro = fogo.Muzzle?.FireSounds ?? [],
                Chama = fogo.Muzzle?.Flame,
                SomRecarga = fogo.Reloader?.ReloadSound,
                Espalha = fogo.Shooter?.Pellets > 1 || fogo.Ammo?.Type?.Name.Contains("12gauge") == true,
                AtrasoDoFerrolho = fogo.Trigger is { Mode: TriggerMode.BoltAction } gatilho ? gatilho.BoltDelay : null,
                Cartuchos = fogo.Reloader is { ShellByShell: true } tubo ? (tubo.OpenTime, tubo.ReloadTime) : null,
            };
        }

        // The sound of the flight comes from a separate input component, and is null where the
        // weapon has none.
        return arma.Get<ThrownWeapon>() is not { } granada ? roteiro : roteiro with
        {
            Leve = new(granada.LightSound, granada.LightTrigger, granada.LightDelay),
            Pesado = new(granada.HeavySound, granada.HeavyTrigger, granada.HeavyDelay),
            SomVoo = arma.Get<TulmarInputGranada>()?.SomArremesso,
            Granada = granada.Projectile,
            GranadaNaMao = granada.HeldObject,
        };
    }
}
