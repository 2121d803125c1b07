/*
 * Wakes a place when a player comes near, refills it in groups, and puts it to sleep after players
 * have stayed away. OnFrame serves the shared queue every frame, and about twice a second runs
 * ContarOsMortos and then Conferir. That order matters: the dead must have moved from _vivos to
 * _mortos before Vagas counts the room. Conferir passes each group size to SoltarGrupo, which only
 * queues it; the zombies join _vivos later, when NascerDaFila brings them up.
 */
namespace Tulmar.Game;

/// <summary>A place that has zombies while a player is near. Its numbers are scaled by how far north it lies.</summary>
public sealed partial class TulmarGeradorDeZumbis : Component
{
    public const int TetoDoServidor = 160;
    public const int TetoPorJogador = 30;

    const float ArredoresDoJogador = 250;
    const int GruposAoAcordar = 12;

    [Transient] readonly List<TulmarZumbi> _vivos = [];
    /// <summary>
    /// ReporEm is the time from which a body still lying there is removed. Until it is gone it
    /// holds a place in Vagas, so this also delays the replacement.
    /// </summary>
    [Transient] readonly List<(TulmarZumbi Corpo, float ReporEm)> _mortos = [];

    float _proximaConferencia;
    float _proximoGrupo;
    /// <summary>
    /// Start of the present stretch with no player within SomeAlem; null while one is.
    /// </summary>
    float? _longeDesde;
    /// <summary>
    /// Result of the draw made on waking. If it failed, the place stays empty until it has slept
    /// and woken again.
    /// </summary>
    bool _sorteadoParaNascer;

    public static List<TulmarGeradorDeZumbis> Todos { get; } = [];

    public Template? Modelo { get; set; }

    /// <summary>Where groups appear. Without any, they appear anywhere in <see cref="Tamanho"/>.</summary>
    public Vector3[] Pontos { get; set; } = [];

    /// <summary>The width and depth of its box, and in Y how far from a drawn point the ground may be.</summary>
    public Vector3 Tamanho { get; set; } = new(60, 10, 60);

    /// <summary>Bodies that still lie there count too.</summary>
    public int MaximoVivos { get; set; } = 8;
    public int GrupoMin { get; set; } = 2;
    public int GrupoMax { get; set; } = 4;

    /// <summary>Drawn each time it wakes.</summary>
    public float ChanceDeNascer { get; set; } = 1;
    public float AtivaAte { get; set; } = 250;
    public float SomeAlem { get; set; } = 300;
    public float TempoLongeParaSumir { get; set; } = 30;
    public float DistanciaMinimaDoJogador { get; set; } = 25;
    public float TempoParaRepor { get; set; } = 1200;
    public float IntervaloEntreGrupos { get; set; } = 2;
    public bool MostrarLog { get; set; } = true;

    public bool Acordado { get; private set; }

    public int Vivos => _vivos.Count;

    public int Corpos => _mortos.Count;

    public int Maximo => MaximoVivos;

    public static int ZumbisPerto(Vector3 ponto, float raio)
    {
        var quantos = 0;
        foreach (var zumbi in TulmarZumbi.Todos)
        {
            if (Vector3.Distance(zumbi.Position, ponto) <= raio) quantos++;
        }

        return quantos;
    }

    /// <summary>To the nearest living player; the largest float when there is none.</summary>
    public static float DistanciaDoJogadorMaisPerto(Vector3 ponto, out Vector3 onde)
    {
        (var menor, onde) = (float.MaxValue, ponto);
        foreach (var jogador in TulmarPlayerProxy.NoServidor)
        {
            if (!jogador.Exists()) continue;

            var distancia = Vector3.Distance(jogador.Position, ponto);
            // A player whose Saude is null counts as living; only a known death rules one out.
            if (distancia < menor && jogador.Saude is not { Vivo: false }) (menor, onde) = (distancia, jogador.Position);
        }

        return menor;
    }

    protected override void OnCreate() => Ajustar();

    protected override void OnEnable() => Todos.Add(this);

    protected override void OnDisable() => Todos.Remove(this);

    protected override void OnFrame()
    {
        if (NetworkManager.Current is not { IsServer: true } rede || !Modelo.Exists()) return;

        NascerDaFila(rede);
        // The queue is served above this line, so births go on between checks and even when
        // MaximoVivos is 0.
        if (MaximoVivos < 1 || Clock.Time < _proximaConferencia) return;

        // The random step keeps places that started together from all checking in the same frame.
        _proximaConferencia = Clock.Time + Rng.Shared.Range(0.5f, 0.7f);
        ContarOsMortos();
        Conferir();
    }

    void ContarOsMortos()
    {
        // Adding and removing are two passes, since a list cannot be changed while it is
        // enumerated. A zombie that has left the world is removed without becoming a body.
        foreach (var zumbi in _vivos)
        {
            if (EstaNoMundo(zumbi) && !zumbi.Vivo) _mortos.Add((zumbi, Clock.Time + TempoParaRepor));
        }

        _vivos.RemoveAll(static zumbi => !EstaNoMundo(zumbi) || !zumbi.Vivo);
        foreach (var (corpo, reporEm) in _mortos)
        {
            if (Clock.Time >= reporEm && corpo.Exists()) corpo.TirarCorpo();
        }

        // An entry goes when its body has left the world, whatever took it away, and not merely
        // because its time has come.
        _mortos.RemoveAll(static morto => !EstaNoMundo(morto.Corpo));

        static bool EstaNoMundo(TulmarZumbi zumbi) => zumbi.Exists() && zumbi.IsSpawned;
    }

    void Conferir()
    {
        var distancia = DistanciaDoJogadorMaisPerto(Position, out var jogador);
        _longeDesde = distancia > SomeAlem ? _longeDesde ?? Clock.Time : null;
        // While _longeDesde is null the comparison is false. Far since second 100, it sleeps from
        // 130 on, and Dormir runs again at each later check, which catches zombies that were still
        // chasing before.
        if (Clock.Time - _longeDesde >= TempoLongeParaSumir) Dormir();
        // Between AtivaAte and SomeAlem (250 to 300 by default) an awake place stays awake but
        // releases nothing, and a sleeping one does not wake. This gap stops it from flickering at
        // the edge.
        if (distancia > AtivaAte || distancia > SomeAlem) return;

        var acordou = !Acordado;
        if (acordou) (Acordado, _sorteadoParaNascer) = (true, Rng.Shared.Chance(ChanceDeNascer));
        if (!_sorteadoParaNascer || (!acordou && Clock.Time < _proximoGrupo)) return;

        // Waking fills the place at once, later checks add one group. With 8 places and draws of
        // 3, 3 and 4, the third group is cut to 2 and the fourth pass finds no room. Vagas is
        // asked anew each time because SoltarGrupo raises _naFila.
        for (var grupos = acordou ? GruposAoAcordar : 1; grupos > 0; grupos--)
        {
            var quantos = Math.Min(Vagas(jogador), Rng.Shared.Range(GrupoMin, GrupoMax + 1));
            if (quantos <= 0 || !SoltarGrupo(quantos)) break;
        }

        _proximoGrupo = Clock.Time + IntervaloEntreGrupos;
    }

    int Vagas(Vector3 jogador)
    {
        var noServidor = TetoDoServidor - TulmarZumbi.Todos.Count;
        var noJogador = TetoPorJogador - ZumbisPerto(jogador, ArredoresDoJogador);
        // Queued zombies are not in the world yet, so the whole queue is taken off the server and
        // player limits, and only this spawner's share off its own. With 150 in the world and 6
        // queued, the server leaves 4. The result may be negative, which the caller treats as no
        // room.
        return Math.Min(MaximoVivos - _naFila - Vivos - Corpos, Math.Min(noServidor, noJogador) - Fila.Count);
    }

    void Dormir()
    {
        Acordado = false;
        var antes = Vivos;
        // Backwards, so that RemoveAt does not shift zombies still to be visited. Those in pursuit
        // stay and keep their places.
        for (var i = antes - 1; i >= 0; i--)
        {
            if (_vivos[i].EstadoAtual == TulmarZumbi.Estado.Perseguicao) continue;

            _vivos[i].NetworkObject.Despawn();
            _vivos.RemoveAt(i);
        }

        if (Vivos < antes) Contar($"jogadores longe, sumiram {antes - Vivos} (corpos no chao: {Corpos})");
    }

    void Contar(string texto)
    {
        if (MostrarLog) Log.Info($"[Zumbis] {Name}: {texto}");
    }
}
