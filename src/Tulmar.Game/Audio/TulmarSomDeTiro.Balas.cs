/*
 * Sounds a bullet that flies close past the listener. BalaPassando gets the nearest point and its
 * time from Passagem, rejects passes that are too far, walled off or too soon after the last, and
 * hands the rest to Voz, timed to the moment of passing.
 */
namespace Tulmar.Game;

// The crack or whizz of a near miss.
public static partial class TulmarSomDeTiro
{
    /// <summary>How far into its clip the bullet goes by.</summary>
    public const float EstaloEm = 0.209f;

    const float EstaloAte = 15;
    const float EstaloForteAte = 8;
    const float EstaloDobradoAte = 5;
    const float EstaloSoComAtiradorA = 2;
    const float Supersonica = 365;
    const float IntervaloDasBalas = 0.05f;

    public static int Estalos { get; private set; }

    public static int Fius { get; private set; }

    /// <summary>
    /// Stays at -1 until a pass has been sounded.
    /// </summary>
    public static float UltimaPassagemDistancia { get; private set; } = -1;

    public static void BalaPassando(Vector3 origem, Vector3 velocidade, float gravidade)
    {
        if (Sons is not { } sons || TulmarOuvido.Onde() is not { } ouvido
            || Vector3.Distance(ouvido.Position, origem) < EstaloSoComAtiradorA)
        {
            return;
        }

        if (!Passagem(origem, velocidade, gravidade, ouvido.Position, out var ponto, out var tempo, out var raspao) || raspao > EstaloAte)
        {
            return;
        }

        // UltimaBala moves only when a pass is sounded, so rejected bullets do not lengthen the
        // wait.
        if (Physics.Linecast(origem, ponto, TulmarOuvido.MascaraBloqueio) || Clock.UnscaledTime - sons.UltimaBala < IntervaloDasBalas)
        {
            return;
        }

        var estala = velocidade.Length() > Supersonica;
        if (KitAudio.Pick(estala ? sons.Estalos : sons.Fius) is not { } clip) return;

        // Full within 2.5 m, then falling, and faded out between 8 and 15 m. A crack at 10 m gets
        // 0.25^0.6 = 0.44 times 5/7, about 0.31.
        var volume = MathF.Pow(MathF.Min(2.5f / MathF.Max(raspao, 0.3f), 1), 0.6f) * (estala
            ? 1
            : 0.85f) * Maths.InverseLerp(EstaloAte, EstaloForteAte, raspao);
        // The clip starts early so that its own passing moment meets the bullet's: a pass at 0.5 s
        // starts it at 0.291 s. A pass sooner than EstaloEm starts it at once.
        var toque = new Toque(ponto, Audio.Unfiltered, Espalhar: 0, MathF.Max(tempo - EstaloEm, 0), Prioridade: 5);
        Voz(clip, volume, toque);
        // A second, slightly later and lower copy thickens very near passes; at 3 m it has half
        // the volume of the first.
        Voz(clip, volume * Maths.InverseLerp(EstaloDobradoAte, 1, raspao), toque with
        { Espalhar = 20, Atraso = toque.Atraso + 0.004f, Tom = 0.93f });

        (sons.UltimaBala, UltimaPassagemDistancia) = (Clock.UnscaledTime, raspao);
        if (estala) Estalos++;
        else Fius++;
    }

    /// <summary>Where and when a falling bullet comes nearest to a point. False when that lies behind the muzzle.</summary>
    public static bool Passagem(
        Vector3 origem, Vector3 velocidade, float gravidade, Vector3 ouvido, out Vector3 ponto, out float tempo, out float distancia)
    {
        (ponto, tempo, distancia) = (origem, 0, float.MaxValue);
        // Keeps the division below away from zero. The outputs then hold the origin and the
        // largest distance.
        if (velocidade.LengthSquared() < 1) return false;

        // The nearest moment on a straight path is the first guess. Each round then projects what
        // is left onto the direction of the falling bullet at that moment, which moves the guess
        // along the curve.
        var t = Vector3.Dot(ouvido - origem, velocidade) / velocidade.LengthSquared();
        for (var refino = 0; refino < 3; refino++)
        {
            var rumo = velocidade + Vector3.Down * (gravidade * t);
            t += Vector3.Dot(ouvido - Em(t), rumo) / MathF.Max(rumo.LengthSquared(), 1);
        }

        // Written as a negation so that a NaN time is refused too.
        if (!(t > 0)) return false;

        (ponto, tempo, distancia) = (Em(t), t, Vector3.Distance(Em(t), ouvido));
        return true;

        Vector3 Em(float instante) => origem + velocidade * instante + Vector3.Down * (0.5f * gravidade * instante * instante);
    }
}
