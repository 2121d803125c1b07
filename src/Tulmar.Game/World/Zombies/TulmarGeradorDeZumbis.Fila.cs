/*
 * Puts a place's groups into the queue and takes them out again as networked zombies. SoltarGrupo
 * finds a centre through PontoDoGrupo, samples a spot for each member and adds one entry per spot.
 * NascerDaFila is called from OnFrame by whichever spawner runs, and may serve an entry that
 * belongs to another one. The entries of a group share one Leva, whose counts tell FimDaLeva when
 * to log the result. _naFila must follow the queue exactly, because Vagas subtracts it from the
 * room of the place.
 */
using static Tulmar.Game.TulmarZumbi;

namespace Tulmar.Game;

// Groups wait in one queue for the whole server, which gives birth to one zombie a frame. The log says when a group was queued
// and, once its last member has come up, how many of it were born and how many were dropped because the place fell asleep.
public sealed partial class TulmarGeradorDeZumbis
{
    const float RaioDoNascimento = 3;
    const int Tentativas = 10;
    const int NumerosDeModelo = 1000;

    static readonly Queue<NaFila> Fila = [];

    /// <summary>
    /// Frame in which an entry was last taken. Every spawner on the server calls NascerDaFila, so
    /// the first to get there takes the turn and the rest return.
    /// </summary>
    static int _quadroDoUltimo = -1;

    int _naFila;

    public static int NascidosNoServidor { get; private set; }

    public float PesoHomem { get; set; } = 45;
    public float PesoMulher { get; set; } = 45;
    public float PesoPolicia { get; set; } = 5;
    public float PesoSoldado { get; set; }
    public float PesoGritador { get; set; } = 5;
    public float ChanceDeCorredor { get; set; } = 0.4f;

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarFila()
    {
        Fila.Clear();
        (_quadroDoUltimo, NascidosNoServidor) = (-1, 0);
    }

    static void NascerDaFila(NetworkManager rede)
    {
        // The frame is tested first: TryDequeue would otherwise remove an entry on a call that
        // must not use it.
        if (_quadroDoUltimo == Clock.FrameCount || !Fila.TryDequeue(out var vez)) return;

        _quadroDoUltimo = Clock.FrameCount;
        var dono = vez.Dono;
        if (!dono.Exists()) return;

        // Both counts fall before the checks below, so an entry dropped because its owner sleeps
        // also gives back its place and brings its group nearer to its end.
        dono._naFila--;
        vez.Leva.Faltam--;
        if (!dono.Acordado || !dono.Modelo.Exists())
        {
            dono.FimDaLeva(vez.Leva);
            return;
        }

        var zumbi = dono.Modelo.Spawn(vez.Onde, Quaternion.FromYaw(vez.Giro), rede.World).Require<TulmarZumbi>();
        // Kind and runner are drawn at birth, not when queued, so a changed weight also affects
        // members still waiting.
        zumbi.Preparar(Rng.Shared.Range(0, NumerosDeModelo), dono.SortearTipo(), Rng.Shared.Chance(dono.ChanceDeCorredor), vez.Grupo);
        rede.Server.Spawn(zumbi.NetworkObject);
        dono._vivos.Add(zumbi);
        NascidosNoServidor++;
        vez.Leva.Nasceram++;
        dono.FimDaLeva(vez.Leva);
    }

    void FimDaLeva(Leva leva)
    {
        // With 4 queued, 3 born and 1 dropped, only the entry that brings Faltam to 0 gets past
        // here, and it logs 3 born and 1 dropped.
        if (leva.Faltam > 0) return;

        var descartados = leva.Postos - leva.Nasceram;
        if (leva.Nasceram == 0) Contar($"grupo de {leva.Postos} tirado da fila sem nascer (dormindo)");
        else Contar($"nasceu grupo de {leva.Nasceram}{(descartados > 0 ? $" ({descartados} tirados da fila: dormindo)" : "")} "
            + $"(vivos {Vivos}/{MaximoVivos}, corpos {Corpos})");
    }

    bool SoltarGrupo(int quantos)
    {
        if (PontoDoGrupo() is not { } centro) return false;

        // A lone zombie gets no group object. The choice goes by the number asked for, not by how
        // many spots are found below.
        var (grupo, leva) = (quantos > 1 ? new GrupoDeZumbis() : null, new Leva());
        for (var i = 0; i < quantos; i++)
        {
            if (!Navigation.SamplePosition(centro + NoDisco(RaioDoNascimento), RaioDoNascimento, out var onde)) continue;

            Fila.Enqueue(new(this, onde, Rng.Shared.Range(0f, 360f), grupo, leva));
            (leva.Postos, leva.Faltam) = (leva.Postos + 1, leva.Faltam + 1);
        }

        if (leva.Postos == 0) return false;

        _naFila += leva.Postos;
        Contar($"grupo de {leva.Postos} na fila para nascer (vivos {Vivos}/{MaximoVivos}, corpos {Corpos}, fila {Fila.Count})");
        return true;
    }

    Vector3? PontoDoGrupo()
    {
        // With no living player the distance is float.MaxValue, so the first drawn point passes.
        // Ten failures give null, and Conferir then stops releasing for this check.
        for (var tentativa = 0; tentativa < Tentativas; tentativa++)
        {
            if (SortearPonto() is { } ponto && DistanciaDoJogadorMaisPerto(ponto, out _) >= DistanciaMinimaDoJogador) return ponto;
        }

        return null;
    }

    Vector3? SortearPonto()
    {
        if (Pontos.Length > 0) return Rng.Shared.Pick(Pontos);

        var naCaixa = Position + new Vector3(Rng.Shared.Spread(Tamanho.X), 0, Rng.Shared.Spread(Tamanho.Z)) / 2;
        return Navigation.SamplePosition(naCaixa, Tamanho.Y, out var noChao) ? noChao : null;
    }

    Tipo SortearTipo()
    {
        // Each weight is taken off the draw until it falls below zero. With the default sum of
        // 100, a draw of 93 goes to 48, 3 and then -2, which is Policia; 97 ends at 2 and gives
        // Gritador. If all weights are 0 the tiny floor leaves nothing below zero, and the last
        // line gives Homem.
        var sorte = Rng.Shared.Value() * MathF.Max(PesoHomem + PesoMulher + PesoPolicia + PesoSoldado + PesoGritador, 1e-4f);
        if ((sorte -= PesoHomem) < 0) return Tipo.Homem;
        if ((sorte -= PesoMulher) < 0) return Tipo.Mulher;
        if ((sorte -= PesoPolicia) < 0) return Tipo.Policia;
        if (sorte < PesoSoldado) return Tipo.Soldado;
        return PesoGritador > 0 ? Tipo.Gritador : Tipo.Homem;
    }

    /// <summary>
    /// The struct is copied, but Leva is a class, so all entries of a group change the same counts.
    /// </summary>
    readonly record struct NaFila(TulmarGeradorDeZumbis Dono, Vector3 Onde, float Giro, GrupoDeZumbis? Grupo, Leva Leva);

    /// <summary>What one release put in the queue, and how much of it has come up so far.</summary>
    sealed class Leva
    {
        public int Postos { get; set; }
        public int Faltam { get; set; }
        public int Nasceram { get; set; }
    }
}
