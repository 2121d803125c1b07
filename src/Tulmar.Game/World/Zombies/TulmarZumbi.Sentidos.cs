using System.Runtime.InteropServices;

namespace Tulmar.Game;

// Sight and hearing. A meter for each player fills while he is seen: at 1 the zombie goes to look, at 2 it gives chase.
public sealed partial class TulmarZumbi
{
    public const float MedidorMaximo = 3;

    const float MedidorDeProcura = 1, MedidorDePerseguicao = 2;
    const float VelocidadeDeCorrida = 3, VelocidadeDeTeleporte = 15;
    const float AlturaAgachado = 0.8f;
    const float TreguaAoReviver = 3;
    const float RaioDoGritoComum = 5;

    public static readonly int MascaraDaVisao =
        Layers.Mask(Layers.EnvironmentRough, Layers.WallsAndRoofs, Layers.PenetrableWood, Layers.PenetrableMetal);

    /// <summary>What it keeps of each player, in one entry: a decision looks at dozens of players, each once.</summary>
    [Transient] Dictionary<TulmarPlayerProxy, Lembranca> _lembrancas = [];

    /// <summary>
    /// The emptied memories of zombies that left the server, for the zombies spawned after them: in a town each new zombie
    /// grew its memory from nothing to the players round it, a dozen arrays on the way, and gave them all up when it went.
    /// </summary>
    static readonly Stack<Dictionary<TulmarPlayerProxy, Lembranca>> MemoriasVagas = new();

    const int MaisMemoriasVagas = 64;

    /// <summary>A zombie that starts on the server takes the storage of one that left, if any is kept.</summary>
    void TomarUmaMemoria()
    {
        if (_lembrancas.Count == 0 && MemoriasVagas.TryPop(out var vaga)) _lembrancas = vaga;
    }

    /// <summary>
    /// A zombie that dies or leaves the server forgets every player, and its storage goes to the next one spawned: a corpse lies
    /// for twenty minutes and looks at no one, while the zombies spawned in its place would grow a memory of their own.
    /// </summary>
    void DeixarAMemoria()
    {
        // Already given up at its death: the empty memory it took then has no storage to pass on.
        if (_lembrancas.EnsureCapacity(0) == 0) return;

        _lembrancas.Clear();
        if (MemoriasVagas.Count >= MaisMemoriasVagas) return;

        MemoriasVagas.Push(_lembrancas);
        _lembrancas = [];
    }

    /// <summary>
    /// From how many players on, a memory that is full grows at once to hold every player who may be hunted: a zombie in a
    /// town that many players walk through took in one after another, and its memory doubled through every size on the way,
    /// each a new array, each given up at the next.
    /// </summary>
    const int MemoriaDeMultidao = 16;

    /// <summary>What it keeps of a player, made room for if it knew nothing of him.</summary>
    ref Lembranca Lembrar(TulmarPlayerProxy jogador)
    {
        var conhecidos = _lembrancas.Count;
        if (conhecidos >= MemoriaDeMultidao && conhecidos == _lembrancas.EnsureCapacity(0) && !_lembrancas.ContainsKey(jogador))
            _lembrancas.EnsureCapacity(Math.Max(2 * conhecidos, Ativos.Count + 1));

        return ref CollectionsMarshal.GetValueRefOrAddDefault(_lembrancas, jogador, out _);
    }

    readonly record struct Linha(Vector3 De, Vector3 Ate, int Edicoes, bool Tapada);

    /// <summary>
    /// A player's meter, where he stood at the last look, and the last line of sight to him with whether it was blocked:
    /// the line holds while neither end moves and nothing that blocks sight changes. Each part may be missing on its own.
    /// </summary>
    struct Lembranca
    {
        public float Medidor;
        public bool TemMedidor;
        public Vector3 Onde;
        public bool Visto;
        public Linha Linha;
        public bool TemLinha;

        /// <summary>Whether it holds the very same line, cast with nothing changed since in what blocks sight.</summary>
        public readonly bool Sabe(Vector3 olho, Vector3 alvo, int edicoes) =>
            TemLinha && Linha.De == olho && Linha.Ate == alvo && Linha.Edicoes == edicoes;

        public void Guardar(Linha linha) => (Linha, TemLinha) = (linha, true);
    }

    static readonly List<(TulmarPlayerProxy Jogador, Vector3 Onde)> Ativos = [];
    static readonly Dictionary<TulmarPlayerProxy, Vector3> OndeEstaoOsAtivos = [];
    static int _ativosNoQuadro = -1;

    TulmarPlayerProxy? _alvo;
    Vector3 _ultimaPosicao;
    float _distanciaDoJogador = float.MaxValue;
    float _virarAte;

    public static int TirosOuvidos { get; private set; }
    public static int VozesOuvidas { get; private set; }

    public float AlcanceDaVisao { get; set; } = 30;
    public float AnguloDaVisao { get; set; } = 60;
    public float AlcanceAlerta { get; set; } = 50;
    public float AnguloAlerta { get; set; } = 110;
    public float AlcanceDeSentir { get; set; } = 2;
    public float SentirAgachado { get; set; } = 0.7f;
    public float RapidezDeNotar { get; set; } = 0.8f;
    public float RapidezDeEsquecer { get; set; } = 0.25f;
    public float MultParado { get; set; } = 0.3f;
    public float MultCorrendo { get; set; } = 1.8f;
    public float MultAgachado { get; set; } = 0.5f;
    public float MultAlerta { get; set; } = 2.5f;
    public float PertoDemais { get; set; } = 4;

    public float OuveCorrendo { get; set; } = 25;
    public float OuveAndando { get; set; } = 12;
    public float OuveAgachado { get; set; } = 1.5f;
    public float OuveTiro { get; set; } = 100;
    public float OuveExplosao { get; set; } = 150;
    public float OuveVoz { get; set; } = 20;
    public float TempoDeVirar { get; set; } = 0.8f;
    public float AvisaOGrupoAte { get; set; } = 40;
    public float RaioDoGritador { get; set; } = 60;

    public bool VendoOAlvo { get; private set; }

    bool Alerta => EstadoAtual is Estado.Procura or Estado.Perseguicao;

    float Alcance => Alerta ? AlcanceAlerta : AlcanceDaVisao;

    public static void OuvirTiro(Vector3 onde)
    {
        TirosOuvidos++;
        Espalhar(onde, static zumbi => zumbi.OuveTiro, forte: true);
    }

    public static void OuvirExplosao(Vector3 onde) => Espalhar(onde, static zumbi => zumbi.OuveExplosao, forte: true);

    public static void OuvirVoz(Vector3 onde)
    {
        VozesOuvidas++;
        Espalhar(onde, static zumbi => zumbi.OuveVoz, forte: false);
    }

    /// <summary>Any other loud noise, heard as far as the caller says.</summary>
    public static void Barulho(Vector3 onde, float raio) => Espalhar(onde, _ => raio, forte: true);

    /// <summary>Only a strong noise takes a zombie from its meal, and none from a chase.</summary>
    public void Ouvir(Vector3 onde, bool forte = false)
    {
        if (!Vivo || EstadoAtual == Estado.Perseguicao || (EstadoAtual == Estado.Comendo && !forte)) return;

        // A string of noises must not keep it turning on the spot.
        const float EntreViradas = 3;
        _ultimaPosicao = onde;
        if (EstadoAtual != Estado.Procura || Clock.Time - _virarAte > EntreViradas) _virarAte = Clock.Time + TempoDeVirar;

        if (EstadoAtual == Estado.Procura) (_procurando, _tempoNoEstado) = (false, 0);
        else MudarPara(Estado.Procura);
    }

    public float Medidor(TulmarPlayerProxy? jogador) =>
        jogador.Exists() && _lembrancas.TryGetValue(jogador, out var lembranca) ? lembranca.Medidor : 0;

    /// <summary>Sets a player's meter; going calm clears them all, and nothing else that it knows of the players.</summary>
    void GuardarMedidor(TulmarPlayerProxy jogador, float medidor)
    {
        ref var lembranca = ref Lembrar(jogador);
        (lembranca.Medidor, lembranca.TemMedidor) = (medidor, true);
    }

    void EsquecerOsMedidores()
    {
        foreach (var jogador in _lembrancas.Keys)
        {
            ref var lembranca = ref CollectionsMarshal.GetValueRefOrNullRef(_lembrancas, jogador);
            (lembranca.Medidor, lembranca.TemMedidor) = (0, false);
        }
    }

    static void Espalhar(Vector3 onde, Func<TulmarZumbi, float> alcance, bool forte)
    {
        for (var i = Todos.Count - 1; i >= 0; i--)
        {
            if (Todos[i].Dista(onde) <= alcance(Todos[i])) Todos[i].Ouvir(onde, forte);
        }
    }

    /// <summary>
    /// The players that may be hunted in this frame, and where they stand: looked up once a frame for all the zombies, which
    /// would otherwise each read every player's health and the safe zones at every decision.
    /// </summary>
    static List<(TulmarPlayerProxy Jogador, Vector3 Onde)> JogadoresAtivos()
    {
        if (_ativosNoQuadro == Clock.FrameCount) return Ativos;

        _ativosNoQuadro = Clock.FrameCount;
        Ativos.Clear();
        OndeEstaoOsAtivos.Clear();
        foreach (var jogador in TulmarPlayerProxy.NoServidor)
        {
            if (!jogador.Exists() || !JogadorAtivo(jogador)) continue;

            Ativos.Add((jogador, jogador.Position));
            OndeEstaoOsAtivos[jogador] = jogador.Position;
        }

        return Ativos;
    }

    static void EsquecerOsAtivos()
    {
        Ativos.Clear();
        OndeEstaoOsAtivos.Clear();
        _ativosNoQuadro = -1;
    }

    static bool JogadorAtivo(TulmarPlayerProxy jogador)
    {
        if (jogador.Saude is { } saude
            && (!saude.Vivo || !saude.Consciente || Clock.Time - saude.RevivuEm <= TreguaAoReviver)) return false;

        return !TulmarZonaSegura.Dentro(jogador.Position, folga: 2) || TulmarZonaSegura.Hostil(jogador.OwnerId);
    }

    void Perceber(float dt)
    {
        const float QuaseOMelhor = 0.8f;

        EsquecerQuemSaiu();
        (_alvo, VendoOAlvo, _distanciaDoJogador) = (null, false, float.MaxValue);
        var melhor = -1f;
        var (aqui, longe, maisPerto) = (Position, MathF.Max(AlcanceAlerta + 30, OuveCorrendo + 10), float.MaxValue);
        var frente = Object.Forward;
        foreach (var (jogador, onde) in CollectionsMarshal.AsSpan(JogadoresAtivos()))
        {
            // Most players are far from most zombies: distances are compared squared, and a player far off and no nearer than
            // the nearest so far changes nothing here, whether he is still there or not, so he is not looked at. What the
            // zombie remembers of the far ones is forgotten after, by going through the few it remembers.
            var quadrado = Vector3.DistanceSquared(aqui, onde);
            if (quadrado > longe * longe)
            {
                if (quadrado < maisPerto && jogador.Exists()) maisPerto = quadrado;
                continue;
            }

            if (!jogador.Exists()) continue;

            maisPerto = MathF.Min(maisPerto, quadrado);
            var distancia = MathF.Sqrt(quadrado);
            var (medidor, visto) = Notar(jogador, onde, aqui, frente, distancia, dt);
            if (medidor > melhor || (visto && !VendoOAlvo && medidor >= QuaseOMelhor * melhor))
                (_alvo, VendoOAlvo, melhor) = (jogador, visto, medidor);
        }

        if (maisPerto < float.MaxValue) _distanciaDoJogador = MathF.Sqrt(maisPerto);
        EsquecerOsDeLonge(aqui, longe);

        if (!_alvo.Exists() || !VendoOAlvo) return;

        _ultimaPosicao = _alvo.Position;
        if (melhor >= MedidorDePerseguicao) MudarPara(Estado.Perseguicao);
        else if (melhor >= MedidorDeProcura && EstadoAtual is Estado.Calmo or Estado.Volta) MudarPara(Estado.Procura);
    }

    /// <summary>Looks at one player and listens for his steps, from where it stands and faces during the whole decision.</summary>
    (float Medidor, bool Visto) Notar(TulmarPlayerProxy jogador, Vector3 onde, Vector3 aqui, Vector3 frente, float distancia, float dt)
    {
        // Held only until the meter is written: hearing him below may change what it keeps.
        ref var lembranca = ref Lembrar(jogador);
        var velocidade = lembranca.Visto ? Plana(lembranca.Onde, onde) / dt : 0;
        if (velocidade > VelocidadeDeTeleporte) velocidade = 0;
        (lembranca.Onde, lembranca.Visto) = (onde, true);

        var agachado = jogador.Altura < AlturaAgachado;
        var visto = PodeVer(ref lembranca, onde, aqui, frente, distancia, agachado);
        var medidor = lembranca.Medidor + dt * (visto ? Ganho(distancia, velocidade, agachado) : -RapidezDeEsquecer);
        medidor = Maths.Clamp(medidor, visto && distancia <= PertoDemais ? MedidorDePerseguicao : 0, MedidorMaximo);
        (lembranca.Medidor, lembranca.TemMedidor) = (medidor, true);

        var ouveAte = agachado ? OuveAgachado : velocidade > VelocidadeDeCorrida ? OuveCorrendo : OuveAndando;
        var novidade = EstadoAtual != Estado.Procura || Plana(onde, _ultimaPosicao) > 2;
        if (velocidade >= 0.5f && distancia <= ouveAte && novidade) Ouvir(onde);

        return (medidor, visto);
    }

    /// <summary>How fast the meter of a player in sight fills.</summary>
    float Ganho(float distancia, float velocidade, bool agachado)
    {
        var movimento = velocidade < 0.3f ? MultParado : velocidade > VelocidadeDeCorrida ? MultCorrendo : 1;
        var proximidade = Maths.Lerp(3, 0.4f, Maths.Clamp01(distancia / Alcance));
        return RapidezDeNotar * proximidade * movimento * (agachado ? MultAgachado : 1) * (Alerta ? MultAlerta : 1);
    }

    bool PodeVer(ref Lembranca lembranca, Vector3 onde, Vector3 aqui, Vector3 frente, float distancia, bool agachado)
    {
        if (!LinhaDaVisao(onde, aqui, frente, distancia, agachado, out var olho, out var alvo)) return false;

        var edicoes = Physics.EditsOn(MascaraDaVisao);
        if (lembranca.Sabe(olho, alvo, edicoes))
        {
            LinhasGuardadas++;
            return !lembranca.Linha.Tapada;
        }

        LinhasTracadas++;
        var tapada = Physics.Linecast(olho, alvo, MascaraDaVisao);
        lembranca.Guardar(new Linha(olho, alvo, edicoes, tapada));
        return !tapada;
    }

    /// <summary>Whether the player is in range and in its field, and the line that must then be clear for it to see him.</summary>
    bool LinhaDaVisao(Vector3 onde, Vector3 aqui, Vector3 frente, float distancia, bool agachado, out Vector3 olho, out Vector3 alvo)
    {
        (olho, alvo) = (default, default);
        if (distancia > Alcance) return false;

        var sente = distancia <= (agachado ? SentirAgachado : AlcanceDeSentir);
        if (!sente && ForaDoCampo(frente, (onde - aqui).Flat, Alerta ? AnguloAlerta : AnguloDaVisao, ref (Alerta ? ref _campoAlerta : ref _campoCalmo)))
            return false;

        olho = aqui.Acima(Rastejante ? 0.5f : EstadoAtual == Estado.Comendo ? 0.9f : 1.6f);
        alvo = onde.Acima(1.3f);
        return true;
    }

    /// <summary>
    /// Each field's angle with its cosine, worked out again only when the angle is set to another; a field's angle is never
    /// below 0, so the first look works it out.
    /// </summary>
    [Transient] (float Angulo, float Cosseno) _campoCalmo = (-1, 0), _campoAlerta = (-1, 0);

    /// <summary>
    /// Whether the angle between the facing and the way to the player passes the field's, as <see cref="Vector3.Angle"/> measures
    /// it. Its arc tangent was the dearest part of the look at each of hundreds of players: the cosine answers first, and only a
    /// way within a hair of the field's edge, where the two could round apart, takes the arc tangent. A hair of the cosine is
    /// some hundredths of a degree there, a thousand times what either measure may be off by.
    /// </summary>
    internal static bool ForaDoCampo(Vector3 frente, Vector3 rumo, float campo, ref (float Angulo, float Cosseno) guardado)
    {
        const float Fio = 1e-4f, MenorNorma = 1e-30f;

        if (campo is >= 0 and <= 180)
        {
            if (guardado.Angulo != campo) guardado = (campo, MathF.Cos(campo * Maths.ToRadians));

            var (seno, cosseno) = (Vector3.Cross(frente, rumo).Length(), Vector3.Dot(frente, rumo));
            var norma = seno * seno + cosseno * cosseno;
            if (norma >= MenorNorma)
            {
                var medida = cosseno / MathF.Sqrt(norma);
                if (medida > guardado.Cosseno + Fio) return false;
                if (medida < guardado.Cosseno - Fio) return true;
            }
        }

        return Vector3.Angle(frente, rumo) > campo;
    }

    void EsquecerQuemSaiu()
    {
        foreach (var jogador in _lembrancas.Keys)
        {
            if (!jogador.Exists()) _lembrancas.Remove(jogador);
        }
    }

    /// <summary>
    /// Forgets the players who may be hunted in this frame and stand farther off than it looks and listens, whom it has
    /// looked at or holds a meter of. A line alone, to a player who may not be hunted, is kept.
    /// </summary>
    void EsquecerOsDeLonge(Vector3 aqui, float longe)
    {
        foreach (var (jogador, lembranca) in _lembrancas)
        {
            if ((lembranca.Visto || lembranca.TemMedidor) && OndeEstaoOsAtivos.TryGetValue(jogador, out var onde)
                && Vector3.DistanceSquared(aqui, onde) > longe * longe && jogador.Exists()) _lembrancas.Remove(jogador);
        }
    }

    void AvisarOGrupo()
    {
        if (Grupo is null)
        {
            Anotar("sem grupo para avisar");
            return;
        }

        var (avisados, maisLonge) = (0, 0f);
        foreach (var membro in Grupo.Membros)
        {
            if (membro == this || !membro.Exists()) continue;

            var distancia = Dista(membro.Position);
            maisLonge = MathF.Max(maisLonge, distancia);
            if (distancia > AvisaOGrupoAte) continue;

            membro.Ouvir(_ultimaPosicao);
            avisados++;
        }

        Anotar($"avisou {avisados} de {Grupo.Membros.Count - 1} do grupo (mais longe a {maisLonge:0} m)");
    }

    void Gritar()
    {
        _proximoGrito = Clock.Time + IntervaloDoGrito;
        foreach (var outro in Todos)
        {
            if (outro != this && Dista(outro.Position) <= (Gritador ? RaioDoGritador : RaioDoGritoComum))
                outro.Ouvir(_ultimaPosicao, forte: true);
        }
    }
}
