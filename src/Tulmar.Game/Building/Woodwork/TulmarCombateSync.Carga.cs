namespace Tulmar.Game;

// Wood carried by hand: up to three logs in the arms or five planks on the shoulder, never both. Only the server changes the counts.
public sealed partial class TulmarCombateSync
{
    public const int MaxTabuasNoOmbro = 5;

    const float EntreArremessos = 0.25f;
    const float RaioDaTora = 0.16f, RaioDaTabua = 0.06f, TabuaAcimaDoChao = 0.04f;

    float _proximoArremesso;

    public static int TorasPegas { get; private set; }
    public static int TabuasPegas { get; private set; }
    public static int ToraRecusados { get; private set; }
    public static int TorasJogadas { get; private set; }
    public static int TabuasJogadas { get; private set; }
    public static int TorasSoltas { get; private set; }

    /// <summary>Planks dropped from the shoulder, by the number of planks.</summary>
    public static int TabuasSoltas { get; private set; }

    public void PegarTora(byte tipo, int chave)
    {
        if (EhMeu) SendPegarToraServidor(tipo, chave);
    }

    public void PegarTabua(int chave)
    {
        if (EhMeu) SendPegarTabuaServidor(chave);
    }

    /// <summary>Throws one piece, with a strength from 0 to 1 sent as a whole percentage.</summary>
    public void Jogar(float forca)
    {
        if (EhMeu) SendJogarServidor(PorCento(forca));
    }

    public static byte PorCento(float forca) =>
        (byte)(int)MathF.Round(Maths.Clamp01(float.IsFinite(forca) ? forca : 0) * 100, MidpointRounding.ToEven);

    public void SoltarTora()
    {
        if (EhMeu) SendSoltarToraServidor();
    }

    public void RecusarTora(string registro)
    {
        ToraRecusados++;
        Recusa($"carregar: {registro}");

        // The prompt is offered where the aim reaches the target's box, the server takes from where the body stands near the
        // target's centre: a long plank aimed at by its far end can be offered and refused, and the player learns why.
        AvisarSeLonge(registro);
    }

    /// <summary>What a player out of reach of the wood he asked for is told, in Portuguese for his client to translate.</summary>
    public const string ChegueMaisPerto = "Chegue mais perto";

    const string SentadoNumCarro = "sentado num carro";

    public bool PodePegar(byte tipo, int chave, out string? recusa)
    {
        if (!VivoEAcordado())
        {
            recusa = "morto ou desmaiado";
            return false;
        }

        // A car's seat has the player's hands: his game lets go of the wood as he sits, and picks none up from there.
        if (TulmarCarroRede.NoCarro(OwnerId))
        {
            recusa = SentadoNumCarro;
            return false;
        }

        return TulmarArvoresRede.AlvoValido(tipo, chave, Position, out _, out recusa);
    }

    [ServerCall(173)]
    void PegarToraServidor(byte tipo, int chave)
    {
        using var portugues = TulmarLocale.PeloServidor();
        string? recusa = Toras >= MaxToras ? $"bracos cheios ({MaxToras} toras)"
            : TabuasNoOmbro > 0 ? "esta com tabuas no ombro"
            : !TulmarSerrar.EhTora(tipo) ? "nao e tora"
            : null;
        if (recusa is null && PodePegar(tipo, chave, out recusa))
        {
            TulmarArvoresRede.TirarToraDoChao(tipo, chave);
            _toras.Value = (byte)(Toras + 1);
            TulmarArvoresRede.ComecouACarregar(this);
            TorasPegas++;
            return;
        }

        RecusarTora(recusa!);
    }

    [ServerCall(174)]
    void PegarTabuaServidor(int chave)
    {
        using var portugues = TulmarLocale.PeloServidor();
        string? recusa = Toras > 0 ? "esta com toras nos bracos" : TabuasNoOmbro >= MaxTabuasNoOmbro ? "ombro cheio" : null;
        if (recusa is null && PodePegar(TulmarSerrar.TabuaSolta, chave, out recusa))
        {
            TulmarArvoresRede.TirarToraDoChao(TulmarSerrar.TabuaSolta, chave);
            _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro + 1);
            TulmarArvoresRede.ComecouACarregar(this);
            TabuasPegas++;
            return;
        }

        RecusarTora(recusa!);
    }

    [ServerCall(172)]
    void JogarServidor(byte n)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (Clock.Time < _proximoArremesso) return;
        _proximoArremesso = Clock.Time + EntreArremessos;
        if (!VivoEAcordado() || TulmarCarroRede.NoCarro(OwnerId)) return;

        var forca = MathF.Min(n / 100f, 1);
        Vector3[]? voo;
        if (Toras > 0)
        {
            if ((voo = TulmarArremesso.DaMadeira(Object, forca, RaioDaTora, 0)) is null || !GastarUmaTora()) return;
            TulmarArvoresRede.CriarToraJogada(voo, Object.Forward);
            TorasJogadas++;
        }
        else if (TabuasNoOmbro > 0)
        {
            if ((voo = TulmarArremesso.DaMadeira(Object, forca, RaioDaTabua, TabuaAcimaDoChao)) is null) return;
            _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro - 1);
            TulmarArvoresRede.ComecouACarregar(this);
            TulmarArvoresRede.CriarTabuaJogada(voo, Object.Forward);
            TabuasJogadas++;
        }
        else return;

        AvisarSeBaseCheia(voo[^1]);
    }

    [ServerCall(175)]
    void SoltarToraServidor()
    {
        using var portugues = TulmarLocale.PeloServidor();
        var (tinhaToras, tinhaTabuas) = (Toras > 0, TabuasNoOmbro > 0);
        SoltarTudoNoServidor();
        if (tinhaToras || tinhaTabuas) AvisarSeBaseCheia(Position);
    }

    /// <summary>Drops every carried log in a row ahead of the player and every plank in one stack a metre ahead.</summary>
    public void SoltarTudoNoServidor()
    {
        if (Toras > 0) SoltarToraNoServidor(Position, Object.Forward);
        if (TabuasNoOmbro <= 0) return;

        var n = TabuasNoOmbro;
        _tabuasNoOmbro.Value = 0;
        TabuasSoltas += n;
        TulmarArvoresRede.ComecouACarregar(this);
        var frente = new Vector3(Object.Forward.X, 0, Object.Forward.Z);
        frente = frente.LengthSquared() <= 0.0001f ? Vector3.Forward : frente.Normalized;
        TulmarArvoresRede.CriarTabuasSoltas(Position + frente, frente, n, empilhadas: true);
    }

    public void SoltarToraNoServidor(Vector3 onde, Vector3 frente)
    {
        var n = Toras;
        if (n == 0) return;

        _toras.Value = 0;
        TulmarArvoresRede.ComecouACarregar(this);
        TulmarArvoresRede.CriarTorasSoltas(onde, frente, n);
        TorasSoltas += n;
    }

    public bool GastarUmaTora()
    {
        if (Toras == 0) return false;

        _toras.Value = (byte)(Toras - 1);
        TulmarArvoresRede.ComecouACarregar(this);
        return true;
    }

    /// <summary>The plank counterpart of <see cref="GastarUmaTora"/>, for the pieces that take a shoulder plank.</summary>
    public bool GastarUmaTabuaDoOmbro()
    {
        if (TabuasNoOmbro == 0) return false;

        _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro - 1);
        TulmarArvoresRede.ComecouACarregar(this);
        return true;
    }

    public void AvisarSeBaseCheia(Vector3 onde)
    {
        if (!TulmarPortasSync.DoServidor.Exists() || !TulmarPortasSync.BaseCheiaDeMadeira(onde) || Owner is not { IsActive: true } dono) return;

        TulmarPortasSync.AvisosDeBaseCheia++;
        SendAvisoDaBarricada(dono, $"Base cheia: {TulmarPortasSync.MaxMadeiraPorBandeira} peças de madeira no chão");
    }
}
