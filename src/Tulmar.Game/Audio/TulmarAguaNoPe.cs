/*
 * Follows the local character and swaps his footstep sounds when his feet are in water. OnFrame
 * mutes the dry feet source by depth and compares the foot's height with the last frame's to
 * notice a fall through the surface. AoPisar runs on the character's Stepped event and relies on
 * that Muted flag to know whether a wet step is due. Seguir moves the event subscription whenever
 * the local character changes. The same component also has cars fitted with their water sounds
 * once a second.
 */
namespace Tulmar.Game;

/// <summary>Gives the local player wet steps in place of dry ones, and a splash when he falls in.</summary>
public sealed class TulmarAguaNoPe : Component
{
    const float QuedaQueRespinga = 2.5f;
    const float IntervaloDosRespingos = 0.6f;
    const float Parado = 0.5f;

    KitCharacter? _personagem;
    AudioSource _fonte = null!;
    /// <summary>
    /// NaN compares false with everything, so the first frame after a change of character cannot
    /// count as a fall.
    /// </summary>
    float _alturaAntes = float.NaN;
    float _ultimoRespingo = float.NegativeInfinity;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) SceneObject.Persistent("[TulmarAguaNoPe]").Add<TulmarAguaNoPe>();
    }

    protected override void OnCreate()
    {
        _fonte = Object.AddChild("PeNaAgua").Add(new AudioSource { Priority = 60, Group = KitAudio.SpatialEffects });
        Repeat(1, 1, TulmarAguaNoCarro.PorNosCarros);
    }

    protected override void OnFrame()
    {
        // Asked only with a player in a world, so that the lobby never makes the island for its water.
        if (KitCharacter.Local != _personagem) Seguir(KitCharacter.Local);
        if (!_personagem.Exists() || !TulmarDestino.CenaDeJogo(Scenes.Active.Name)) return;

        var pe = _personagem.Position;
        _personagem.Sounds.Feet.Muted = TulmarSomDaAgua.Mergulho(pe) >= TulmarSomDaAgua.PeMolhado;
        // A fall is a crossing within one frame: above the surface before, at or below it now.
        // Dropping 0.1 in a sixtieth of a second gives Cair a speed of 6.
        if (TulmarAguaDoMapa.Superficie(pe, out var superficie, out _) && _alturaAntes > superficie && pe.Y <= superficie)
        {
            Cair(pe.WithY(superficie), (_alturaAntes - pe.Y) / MathF.Max(Clock.DeltaTime, 0.001f));
        }

        _alturaAntes = pe.Y;
    }

    protected override void OnDestroy() => Seguir(null);

    void Seguir(KitCharacter? personagem)
    {
        // The old character is unsubscribed before the field changes; otherwise his steps would go
        // on calling AoPisar.
        _personagem?.Motion.Stepped -= AoPisar;
        (_personagem, _alturaAntes) = (personagem, float.NaN);
        _personagem?.Motion.Stepped += AoPisar;
    }

    void Cair(Vector3 onde, float velocidade)
    {
        // Walking slowly into water crosses the surface too, so a speed of 2.5 or less makes no
        // splash. The interval stops bobbing at the surface from repeating it.
        if (velocidade <= QuedaQueRespinga || Clock.Time - _ultimoRespingo <= IntervaloDosRespingos) return;

        _ultimoRespingo = Clock.Time;
        _fonte.PlayOneShot(TulmarSomDaAgua.RespingoClip(), Maths.Lerp(0.3f, 1.2f, velocidade / 8));
        TulmarSomDaAgua.Gotas(onde, quantas: 24, forca: 1.3f);
        TulmarSomDaAgua.Respingos++;
    }

    void AoPisar()
    {
        if (!_personagem.Exists() || !_personagem.Sounds.Feet.Muted || _personagem.Motion.Velocity.Length() < Parado) return;

        var mergulho = TulmarSomDaAgua.Mergulho(_personagem.Position);
        if (TulmarSomDaAgua.PassoClip(mergulho) is not { } clip) return;

        // Horizontal speed 2 gives 0 and 6 gives 1; at 4 it is 0.5, so the step plays at 0.45 +
        // 0.175 = 0.625.
        var pressa = Maths.InverseLerp(2, 6, _personagem.Motion.Velocity.XZ.Length());
        _fonte.Pitch = Rng.Shared.Range(0.94f, 1.06f);
        _fonte.PlayOneShot(clip, 0.45f + 0.35f * pressa);
        // The droplets start at the surface above the foot, but no higher than 0.4 in deeper
        // water.
        TulmarSomDaAgua.Gotas(_personagem.Position + Vector3.Up * MathF.Min(mergulho, 0.4f), mergulho < TulmarSomDaAgua.Fundo
            ? 6
            : 10, 0.7f + 0.4f * pressa);
        TulmarSomDaAgua.PassosNaAgua++;
    }
}
