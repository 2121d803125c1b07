/*
 * Makes a zone's turrets fire at a hostile player. On the server, OnFrame calls AbrirFogo for each
 * living hostile player near the zone; each turret then checks its own cooldown, distance and line
 * of sight, rolls for a hit and broadcasts the shot. Damage follows from the roll, not from the
 * broadcast.
 */
namespace Tulmar.Game;

/// <summary>One shot of a turret, for everyone to see and hear.</summary>
public struct TulmarTiroDaTorreta : IBroadcast
{
    public Vector3 De;
    public Vector3 Para;
    public bool Acertou;
}

// The turrets shoot at every hostile player that they can see.
public sealed partial class TulmarZonaSegura
{
    public const int IdDaTorreta = -3;
    public const string ArmaDaTorreta = "Torreta";
    public const float AlcanceDaTorreta = 80;
    public const float DanoDoTiro = 9;
    /// <summary>
    /// Seconds, varied per shot to between 0.17 and 0.25. The upper end equals the zone's round of
    /// 0.25 s, so a larger value makes turrets skip rounds.
    /// </summary>
    public const float Cadencia = 0.2f;

    const float AlturaDaBoca = 0.2f;
    const float AlturaDaMira = 1.2f;
    const float DispersaoDoErro = 1.6f;

    static readonly RayHit[] Obstaculos = new RayHit[16];

    [Transient] readonly Dictionary<SceneObject, float> _proximoTiro = [];

    public static int TirosDadas { get; private set; }

    /// <summary>The first metre is the turret's own housing.</summary>
    static bool Enxerga(Ray reta, float distancia, SceneObject alvo)
    {
        int quantos = Physics.RaycastAll(
            reta.At(1), reta.Direction, Obstaculos, MathF.Max(0, distancia - 1), Layers.Mask(Layers.Default, Layers.EnvironmentRough));
        // Only the first entries belong to this ray; the shared buffer may still hold older hits
        // behind them.
        foreach (var obstaculo in Obstaculos.AsSpan(0, quantos))
            if (!obstaculo.Object.IsInside(alvo)) return false;
        return true;
    }

    void AbrirFogo(TulmarSaudeSync alvo)
    {
        var mira = alvo.Position.Acima(AlturaDaMira);
        foreach (var torreta in Torretas)
        {
            if (!torreta.Exists() || Clock.Time < _proximoTiro.GetValueOrDefault(torreta)) continue;

            var boca = torreta.Position.Acima(AlturaDaBoca);
            var reta = new Ray(boca, mira - boca);
            float distancia = Vector3.Distance(boca, mira);
            if (distancia is < 0.5f or > AlcanceDaTorreta || !Enxerga(reta, distancia, alvo.Object)) continue;

            // Set per turret, not per target: with several hostile players, whoever comes first in
            // the round takes this turret's shot.
            _proximoTiro[torreta] = Clock.Time + Rng.Shared.Range(0.85f, 1.25f) * Cadencia;
            // The chance falls with distance: 0.55 at 40 m, 0.3 at 80 m.
            bool acertou = Rng.Shared.Chance(Maths.Lerp(0.8f, 0.3f, distancia / AlcanceDaTorreta));
            // BloqueiaDano lets this weapon name through, so the shot also hurts inside a zone.
            if (acertou) alvo.AplicarDano(DanoDoTiro, IdDaTorreta, TulmarRegiao.Torso, golpe: reta.Direction * 0.6f, arma: ArmaDaTorreta);

            var para = acertou ? mira : mira + Rng.Shared.InSphere() * DispersaoDoErro;
            Servidor?.SendToAll(new TulmarTiroDaTorreta { De = boca, Para = para, Acertou = acertou }, Channel.Unreliable);
            TirosDadas++;
        }
    }
}
