/*
 * Detects a character that stays in place in the motion state named by Estado, then pushes it at
 * intervals until it gets away. OnFrame measures the distance from _ancora and switches Entalado,
 * Pular adds the velocity, and LadoMaisAberto picks its direction.
 */
namespace Tulmar.Game;

/// <summary>Frees a character that is wedged in a steep slide, with ever stronger hops towards the most open side.</summary>
public sealed class TulmarDeslizeEntalado : CharacterPart
{
    public const int Corpo =
        1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Building | 1 << Layers.EnvironmentRough | 1 << Layers.WallsAndRoofs;

    const float TempoParado = 0.25f;
    const float Parado = 0.03f;
    const float Saiu = 0.5f;
    const float Subida = 2.6f;
    const float Lado = 1.6f;
    const float Intervalo = 0.8f;
    const float GanhoPorPulo = 0.35f;
    const float ForcaMaxima = 2;

    /// <summary>
    /// Where the character last counted as moving; it stays fixed while wedged, so small slips add
    /// up towards Saiu.
    /// </summary>
    Vector3 _ancora;
    float _paradoHa;
    float _proximoPulo;
    float _forca;

    public string Estado { get; set; } = StandardMotion.SteepSlide;
    public bool Entalado { get; private set; }
    public int Vezes { get; private set; }

    protected override void OnFrame()
    {
        var afastamento = Vector3.Distance(Position, _ancora);
        // Once wedged, only distance frees it. The state is no longer checked, as a hop may end
        // the slide without getting the character out.
        if (Entalado ? afastamento > Saiu : afastamento > Parado || Character.Motion.State.Name != Estado)
        {
            (Entalado, _paradoHa, _ancora) = (false, 0, Position);
        }
        else if (Entalado)
        {
            if (Clock.Time >= _proximoPulo) Pular();
        }
        else if ((_paradoHa += Clock.DeltaTime) >= TempoParado)
        {
            (Entalado, _paradoHa, _proximoPulo, _forca) = (true, 0, 0, 1);
            Vezes++;
            Log.Info($"[TulmarDeslizeEntalado] entalou em {Position:F2}");
        }
    }

    void Pular()
    {
        _proximoPulo = Clock.Time + Intervalo;
        Character.Motion.AddVelocity(_forca * (Vector3.Up * Subida + LadoMaisAberto() * Lado));
        // Successive hops have strengths 1, 1.35, 1.7 and then 2, so the upward push grows from
        // 2.6 to 5.2.
        _forca = MathF.Min(_forca + GanhoPorPulo, ForcaMaxima);
    }

    Vector3 LadoMaisAberto()
    {
        const int Direcoes = 16;
        const float Alcance = 2;
        const float AcimaDoChao = 0.3f;

        var capsula = Character.Motion.Mover;
        // Slightly thinner than the real capsule, so that a wall it already touches is less likely
        // to block the cast from the start.
        var raio = capsula.Radius - 0.01f;
        var (baixo, alto) = (Position + Vector3.Up * (raio + AcimaDoChao), Position + Vector3.Up * (capsula.Height - raio + AcimaDoChao));
        // Tries a direction every 22.5 degrees. One without a hit scores the full 2 m, and on a
        // tie the first wins, starting from world forward.
        return Enumerable.Range(0, Direcoes)
            .Select(i => Quaternion.FromYaw(i * 360f / Direcoes) * Vector3.Forward)
            .MaxBy(direcao => Physics.CapsuleCast(baixo, alto, raio, direcao, out var toque, Alcance, Corpo) ? toque.Distance : Alcance);
    }
}
