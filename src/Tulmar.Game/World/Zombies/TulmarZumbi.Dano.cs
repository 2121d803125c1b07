/*
 * Judges shots against where zombies stood at an earlier tick, and applies the damage. GravarRaiz
 * stores feet and yaw per network tick, RaizNoTick blends two records, and Raio tests a segment
 * against the capsules placed there. LevarTiro is the one way to lose health here, for explosions
 * too: it ends either in Morrer or in pursuit of where the shot came from. Raio only finds the
 * hit; dealing the damage is up to its caller.
 */
namespace Tulmar.Game;

// Being hurt and dying, and the server's memory of where it stood, by which shots are judged.
public sealed partial class TulmarZumbi
{
    const int Capacidade = 32;
    const int JeitosDeMorrer = 5;

    /// <summary>Upright capsules, by their heights above the feet.</summary>
    static readonly (float De, float Ate, float Raio, TulmarRegiao Regiao)[] Formas =
    [
        (0.2f, 0.66f, 0.2f, TulmarRegiao.Membro),
        (1.1f, 1.25f, 0.24f, TulmarRegiao.Torso),
        (1.62f, 1.62f, 0.13f, TulmarRegiao.Cabeca),
    ];

    [Transient] readonly AnelDeTicks _anel = new(Capacidade);
    /// <summary>
    /// Yaw for the same slots as _anel, so both must have the same capacity and be written together
    /// in GravarRaiz.
    /// </summary>
    [Transient] readonly float[] _giros = new float[Capacidade];

    /// <summary>
    /// Sum over all leg hits, after the region's multiplier.
    /// </summary>
    float _danoNasPernas;

    public float VidaMaxima { get; set; } = 100;
    public float VidaPolicia { get; set; } = 120;
    public float VidaSoldado { get; set; } = 150;
    public float MultCabeca { get; set; } = 3;
    public float MultCabecaSoldado { get; set; } = 2;
    public float MultMembro { get; set; } = 0.6f;
    public float DanoParaRastejar { get; set; } = 45;

    /// <summary>Seconds for which its body lies there.</summary>
    public float CorpoFica { get; set; } = 1260;

    public float Vida { get; private set; }
    public bool Rastejante { get; private set; }

    /// <summary>The nearest living zombie on a segment, with each as it stood at that tick.</summary>
    public static bool Raio(
        double tick, Vector3 de, Vector3 ate, out float fracao, out TulmarZumbi? zumbi, out TulmarRegiao regiao, out Vector3 ponto)
    {
        (fracao, zumbi, regiao, ponto) = (2, null, TulmarRegiao.Torso, de);
        // A cheap sphere around the segment rules out most of the work. For a segment 10 long, a
        // zombie whose point 1 above the feet is over 7.5 from the middle is skipped.
        var (meio, vizinhanca) = ((de + ate) / 2, Vector3.Distance(de, ate) / 2 + 2.5f);
        foreach (var candidato in Todos)
        {
            var pes = candidato.RaizNoTickServidor(tick);
            if (Vector3.Distance(pes.Acima(1), meio) > vizinhanca) continue;

            foreach (var forma in Formas)
            {
                var quadrado = Trechos.MaisPerto(de, ate, pes.Acima(forma.De), pes.Acima(forma.Ate), out var s);
                // Both sides are squared, which saves a root. fracao starts at 2, beyond the
                // segment's end at 1, so the first hit is taken, and later only one nearer to the
                // start replaces it, be it another zombie or another part of the same.
                if (quadrado <= forma.Raio * forma.Raio && s < fracao)
                    (fracao, zumbi, regiao, ponto) = (s, candidato, forma.Regiao, Vector3.Lerp(de, ate, s));
            }
        }

        return zumbi is not null;
    }

    public Vector3 RaizNoTickServidor(double tick)
    {
        RaizNoTick(tick, out var raiz, out _);
        return raiz;
    }

    /// <summary>A tick beyond either end of the record gives that end.</summary>
    public void RaizNoTick(double tick, out Vector3 raiz, out float giro)
    {
        if (_anel.Guardados == 0)
        {
            (raiz, giro) = (Position, Object.Forward.Yaw);
            return;
        }

        // A tick older than the record is raised to the tick of its last entry, so the search
        // stays within what is stored.
        _anel.Achar(Math.Max(tick, _anel[_anel.Guardados - 1].Tick), double.MaxValue, out var a, out var b, out var peso);
        (raiz, giro) = (_anel.Raiz(a, b, peso), Maths.LerpAngle(_giros[a], _giros[b], peso));
    }

    /// <returns>The damage dealt, which may be more than the health that was left.</returns>
    public float LevarTiro(float danoBase, TulmarRegiao regiao, TulmarPlayerProxy? atirador, Vector3 origem, out bool matou, bool perna)
    {
        matou = false;
        // A dead zombie takes nothing, so a body cannot be killed or credited twice.
        if (danoBase <= 0 || !Vivo) return 0;

        // The switch binds tighter than the multiplication. A base of 40 to the head deals 120, or
        // 80 to a soldier; to a limb it deals 24.
        var dano = danoBase * regiao switch
        {
            TulmarRegiao.Cabeca => TipoDoZumbi == Tipo.Soldado ? MultCabecaSoldado : MultCabeca,
            TulmarRegiao.Membro => MultMembro,
            _ => 1,
        };
        Vida = MathF.Max(0, Vida - dano);
        matou = Vida <= 0;
        if (matou)
        {
            // Death returns early: no pain, no leg damage and no change to pursuit. Without a
            // shooter it dies just the same, but nobody is credited.
            Morrer();
            if (atirador.Exists()) TulmarRanking.Zumbi(atirador.OwnerId);
            return dano;
        }

        if (perna) FerirAsPernas(dano);
        // A counter and not a flag, so that each hit is a change clients react to, even two alike
        // in a row.
        _dores.Value++;
        if (atirador.Exists()) GuardarMedidor(atirador, MedidorMaximo);
        (_ultimaPosicao, _tempoSemVer) = (origem, 0);
        MudarPara(Estado.Perseguicao);
        return dano;
    }

    /// <summary>
    /// Counts as a torso hit, so without a multiplier, yet it also adds to the leg damage: a
    /// survived blast of 45 or more makes it crawl by default.
    /// </summary>
    public float LevarExplosao(float dano, TulmarPlayerProxy? quem, Vector3 centro, out bool matou) =>
        LevarTiro(dano, TulmarRegiao.Torso, quem, centro, out matou, perna: true);

    void FerirAsPernas(float dano)
    {
        _danoNasPernas += dano;
        // Limb shots of base 30 add 18 each, so the third, at 54, passes the default 45. Once
        // crawling it does not get up again here.
        if (Rastejante || _danoNasPernas < DanoParaRastejar) return;

        Rastejante = true;
        Contar($"pernas quebradas ({_danoNasPernas:0}), rastejando");
    }

    void Morrer()
    {
        Anotar("MORREU");
        (Vivo, _golpeEm, _someEm) = (false, Nunca, Clock.Time + CorpoFica);
        _agente.OrNull()?.Enabled = false;
        // Draws one of five poses numbered on from Pose.Morto. Desenhar subtracts Morto to choose
        // Death1 to Death5, so those values must stay consecutive and in step with JeitosDeMorrer.
        PoseAtual = Pose.Morto + (byte)Rng.Shared.Range(0, JeitosDeMorrer);
        SairDoMundoDosVivos();
        DeixarAMemoria();
        TulmarLootSpawner.Atual.OrNull()?.LargarDeZumbi(Position, (int)TipoDoZumbi);
    }

    /// <summary>
    /// The index is evaluated first, so Gravar stores the position and returns the slot into which
    /// the yaw then goes.
    /// </summary>
    void GravarRaiz() => _giros[_anel.Gravar(Network.Tick, Position)] = Object.Forward.Yaw;
}
