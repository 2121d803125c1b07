namespace Tulmar.Game;

// The checks and replies that every building action shares.
public sealed partial class TulmarCombateSync
{
    public const int AcaoEntrar = 0, AcaoSair = 1, AcaoLimpar = 2, AcaoTirar = 3, AcaoDepositar = 4, AcaoAbrirReserva = 5,
        AcaoExpulsar = 6, AcaoTomar = 7, AcaoSenha = 8;

    public const byte VidaEstaca = 1, VidaTabua = 2, VidaBarricada = 3, VidaBandeiraMastro = 4, VidaCasa = 5;

    public const byte FlagOnline = 1, FlagDono = 2, FlagEu = 4;

    /// <summary>The game's hold that takes a house piece apart.</summary>
    public const float SegundosDesmontarPecaDoJogo = 10;

    /// <summary>
    /// The hold that takes a house piece apart, on the server and in the tool alike: the game's
    /// <see cref="SegundosDesmontarPecaDoJogo"/> unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosDesmontarPeca { get; set; } = SegundosDesmontarPecaDoJogo;

    public const int CordasPorEstaca = 1;
    /// <summary>The game's hold that takes one stake out of a palisade section.</summary>
    public const float SegundosTirarEstacaDoJogo = 10;

    /// <summary>
    /// The hold that takes a stake out, on the server and in the tool alike: the game's <see cref="SegundosTirarEstacaDoJogo"/>
    /// unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosTirarEstaca { get; set; } = SegundosTirarEstacaDoJogo;

    public const float SegundosDemolirTrecho = 20;

    public const float EsperaDaSenhaDoJogo = 5, ChoqueDaSenha = 10, EsperaDaSenhaReforcada = 30, ChoqueDaSenhaReforcada = 25;

    /// <summary>
    /// The wait after a wrong code on a common lock, on the server and on the keypad alike: the game's
    /// <see cref="EsperaDaSenhaDoJogo"/> unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float EsperaDaSenha { get; set; } = EsperaDaSenhaDoJogo;

    public const byte SenhaErrada = 0, SenhaCerta = 1, SenhaRecusada = 2, SenhaDefinida = 3;

    public const int PregosPorTabua = 2, PregosDevolvidosPorTabua = 1;

    public const int MaxToras = 3;

    /// <summary>The weapon-table name by which the hammer is known.</summary>
    public const string NomeDoMartelo = TulmarBarricadas.NomeDoMartelo;

    /// <summary>The ground reach ignores points more than this far above or below the player.</summary>
    const float AlturaDoChao = 6;

    static readonly List<TulmarTabuaSolta> _tabuasPerto = [];

    int _fogoDoItem = -1;
    bool _ehFogo;

    /// <summary>Building refusals, counted by <see cref="RecusarBase"/>.</summary>
    public static int BaseRecusadas;

    /// <summary>Melee weapons that broke on a structure.</summary>
    public static int ArmasQuebradas;

    /// <summary>The loose planks that the last <see cref="TabuasPerto"/> found, nearest first; valid within one server call.</summary>
    public static IReadOnlyList<TulmarTabuaSolta> TabuasAchadas => _tabuasPerto;

    NetworkConnection? DonoValido => Owner is { IsActive: true } dono ? dono : null;

    /// <summary>Whether the player may nail: alive and conscious, with the hammer in hand.</summary>
    public bool MarteloNaMaoServidor(out string texto, out string motivo)
    {
        (texto, motivo) = ("", "");
        if (!VivoEAcordado()) motivo = "morto ou desmaiado";
        else if (!ArmaNaMao(out var arma, out var porque)) motivo = porque;
        else if (arma.Nome != NomeDoMartelo) (motivo, texto) = ($"arma '{arma.Nome}' nao prega", "Pegue o martelo na mão");
        return motivo == "";
    }

    /// <summary>On a client: whether the item in hand is a firearm that a wall rack takes. Asked every frame, so kept per item.</summary>
    public bool ArmaDeFogoNaMao()
    {
        var item = ItemNaMao;
        if (item == _fogoDoItem) return _ehFogo;

        _fogoDoItem = item;
        _ehFogo = ArmaNaMao(out var arma, out _) && TulmarArmasNaParede.AceitaNoServidor(arma);
        return _ehFogo;
    }

    /// <summary>Whether the base claims forbid this player to build at a point.</summary>
    public bool BloqueadoPorBandeira(Vector3 p, out string texto)
    {
        texto = "";
        return TulmarPortasSync.DoServidor is { } bases && !bases.PodeConstruirAqui(TulmarPortasSync.Quem(Owner), p, out texto);
    }

    /// <summary>Collects the loose planks near a point into <see cref="TabuasAchadas"/>, nearest first, and counts them.</summary>
    public static int TabuasPerto(Vector3 centro)
    {
        _tabuasPerto.Clear();
        foreach (var tabua in TulmarTabuaSolta.NoServidor)
        {
            if (!tabua.Exists() || !tabua.IsSpawned) continue;

            if (TulmarTabuaSolta.Perto(tabua.Position, centro)) _tabuasPerto.Add(tabua);
        }

        _tabuasPerto.Sort((a, b) => Vector3.DistanceSquared(a.Position, centro).CompareTo(Vector3.DistanceSquared(b.Position, centro)));
        return _tabuasPerto.Count;
    }

    /// <summary>Takes the nearest loose planks off the ground for what was just built from them.</summary>
    void GastarTabuas(int quantas)
    {
        TabuasPerto(Position);
        var achadas = TabuasAchadas;
        for (var i = 0; i < quantas && i < achadas.Count; i++)
            if (achadas[i].Exists() && achadas[i].IsSpawned) achadas[i].NetworkObject?.Despawn();
    }

    /// <summary>
    /// Stacks the planks of something taken apart on the ground beside the player, on the side away from it, <paramref name="afastar"/>
    /// metres out: a door's 0.6 m, a hatch's 0.8 m (the hatch is overhead, so the stack clears the ladder's foot).
    /// </summary>
    void DevolverTabuas(Vector3 de, int quantas, float afastar)
    {
        var (centro, frente) = PilhaDeVolta(Position, de, afastar);
        TulmarArvoresRede.CriarTabuasSoltas(centro, frente, quantas, empilhadas: true);
    }

    /// <summary>
    /// Where the planks given back land: <paramref name="afastar"/> metres from the player along the level line from what was taken
    /// apart to him, 0.3 m up, laid across that line; world forward for a player within 0.1 m of it (right under or over it).
    /// </summary>
    public static (Vector3 Centro, Vector3 Frente) PilhaDeVolta(Vector3 jogador, Vector3 de, float afastar)
    {
        var ate = new Vector3(jogador.X - de.X, 0, jogador.Z - de.Z);
        var d = ate.LengthSquared() <= 0.01f ? Vector3.UnitZ : ate.Normalized;
        return (jogador + d * afastar + new Vector3(0, 0.3f, 0), Vector3.Cross(Vector3.UnitY, d));
    }

    /// <summary>The ground reach: a point within this many metres horizontally, and not a storey-stack above or below.</summary>
    public bool PertoNoChao(Vector3 ponto, float alcance)
    {
        var d = ponto - Position;
        return MathF.Abs(d.Y) < AlturaDoChao && d.X * d.X + d.Z * d.Z <= alcance * alcance;
    }

    /// <summary>
    /// The finish's pose of a ground action: a real point on the island with a real yaw, within the ground reach; refused as
    /// "longe" otherwise, so a forged figure reads to the player like a point too far away.
    /// </summary>
    bool PoseAoAlcance(Vector3 p, float yaw, float alcance, out string texto, out string motivo)
    {
        (texto, motivo) = ("", "");
        return TulmarEntradaDoCliente.PoseValida(p, yaw) && PertoNoChao(p, alcance) || Nao("longe", "Chegue mais perto", out texto, out motivo);
    }

    /// <summary>Counts, logs and cancels the client's house, hatch and house-door tools with the player's text.</summary>
    public void RecusarBase(string registro, string? texto = null)
    {
        BaseRecusadas++;
        Recusa("casa de toras: " + registro);
        if (DonoValido is { } dono) SendBaseCancelada(dono, texto ?? "");
    }

    /// <summary>Sends a notice or success text to the player.</summary>
    public void Avisar(string texto)
    {
        if (!string.IsNullOrEmpty(texto) && DonoValido is { } dono) SendAvisoDaBarricada(dono, texto);
    }

    /// <summary>On the owner's client: the car code reports that pushing started or stopped.</summary>
    public void AvisarEmpurrando(bool sim)
    {
        if (EhMeu && _empurrando.Value != sim) SendEmpurrandoServidor(sim);
    }

    // The server words these in Portuguese whatever its own language: the player reads them in his.
    // While a barricade's hold runs, nothing but a refusal of it comes back before its end; a refusal without a text ends
    // the hold all the same.
    [TargetCall(42)]
    void AvisoDaBarricada(string texto)
    {
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.NaLinha(TulmarLocale.Traduzir(texto));
        TulmarBarricarAqui.Recusada();
    }

    [TargetCall(56)]
    void BaseCancelada(string texto)
    {
        TulmarBaseDeToras.Cancelar();
        TulmarAlcapao.Cancelar();
        TulmarPortaDaCasa.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.NaLinha(TulmarLocale.Traduzir(texto));
    }

    [ServerCall(87)]
    void EmpurrandoServidor(bool sim) => _empurrando.Value = sim && VivoEAcordado();
}
