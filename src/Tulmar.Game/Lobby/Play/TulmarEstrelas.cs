namespace Tulmar.Game;

/// <summary>Asks for a store rating: at most three times in the life of the installation, and only at good moments.</summary>
public sealed class TulmarEstrelas : Component
{
    public const float BlocoDeJogo = 7200;
    public const double MinimoDepoisDoBemVindo = 7200;
    public const double Intervalo = 7 * 86400;
    public const float VivoHaPeloMenos = 120;
    public const double PlanoBAbaixoDe = 1000;

    const int MaisPedidos = 3;
    const float SegundosEntreGravacoes = 60;
    const float EsperaPeloPlanoB = 30;
    const string ChavePedidos = "tulmar_estrelas_pedidos";
    const string ChaveTocou = "tulmar_estrelas_tocou";
    const string ChaveUltimo = "tulmar_estrelas_ultimo";
    const string ChaveSegundos = "tulmar_estrelas_segundos";

    static TulmarEstrelas? _i;

    // A float would stop counting frames after a few days of play.
    double _segundos = Prefs.GetFloat(ChaveSegundos);
    float _gravarEm;
    float _vivoDesde = -1;
    float? _planoBAte;
    string? _pendente;
    float _pendenteEm;

    /// <summary>Unix seconds.</summary>
    public static Func<double> Agora { get; set; } = Relogio;

    public static string UltimoMotivo { get; private set; } = "";

    /// <summary>For tests: no live character is needed.</summary>
    public static bool TesteSemCorpo { get; set; }

    public static int Pedidos => Prefs.GetInt(ChavePedidos);

    public static bool TocouAvaliar => Prefs.GetFlag(ChaveTocou);

    public static double Ultimo => double.TryParse(Prefs.GetText(ChaveUltimo), out var quando) ? quando : 0;

    static bool VivoHaBastante => _i.Exists() && _i._vivoDesde >= 0 && Clock.UnscaledTime - _i._vivoDesde >= VivoHaPeloMenos;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        (Agora, UltimoMotivo, TesteSemCorpo) = (Relogio, "", false);
        _i = TulmarServicos.GarantirNaJanela(_i);
    }

    /// <summary>Asks now if the rules allow it, and says whether it did.</summary>
    public static bool BomMomento(string motivo)
    {
        var pedidos = Pedidos;
        if (!TulmarPlay.Ativa || pedidos >= MaisPedidos || !(TesteSemCorpo || VivoHaBastante)) return false;
        if (pedidos > 0 && Agora() - Ultimo < (pedidos == 1 && !TocouAvaliar ? MinimoDepoisDoBemVindo : Intervalo)) return false;

        // The tap on the welcome card counts as the second ask.
        pedidos = pedidos == 1 && TocouAvaliar ? MaisPedidos : pedidos + 1;
        Gravar(pedidos, TocouAvaliar);
        UltimoMotivo = $"{motivo} (pedido {pedidos} de 3)";
        Log.Info("[Estrelas] bom momento: " + UltimoMotivo);
        PedirAgora(planoB: false);
        return true;
    }

    /// <summary>Tries a good moment after a delay, once the player is alive. It replaces any that is waiting.</summary>
    public static void BomMomentoDepois(string motivo, float atraso)
    {
        if (_i.Exists() && TulmarPlay.Ativa) (_i._pendente, _i._pendenteEm) = (motivo, Clock.UnscaledTime + atraso);
    }

    public static void DoBemVindo(bool avaliar)
    {
        Gravar(Math.Max(1, Pedidos), avaliar);
        UltimoMotivo = avaliar ? "bem-vindo: avaliar agora" : "bem-vindo: mais tarde";
        Log.Info("[Estrelas] " + UltimoMotivo);
        if (avaliar) PedirAgora(planoB: true);
    }

    /// <summary>With plan B, the store page opens if the review window does not really appear.</summary>
    public static void PedirAgora(bool planoB)
    {
        TulmarPlay.PedirAvaliacao();
        if (planoB && _i.Exists()) _i._planoBAte = Clock.UnscaledTime + EsperaPeloPlanoB;
    }

    public static void Gravar(int pedidos, bool tocou)
    {
        Prefs.SetInt(ChavePedidos, pedidos);
        Prefs.SetFlag(ChaveTocou, tocou);
        Prefs.SetText(ChaveUltimo, $"{Agora():R}");
        Prefs.Save();
    }

    /// <summary>The window failed, or closed too soon to have been seen.</summary>
    public static bool PrecisaPlanoB(string? resposta) => resposta switch
    {
        ['e', 'r', 'r', 'o', ..] => true,
        ['o', 'k', ':', .. var ms] => double.TryParse(ms, out var durou) && durou < PlanoBAbaixoDe,
        _ => false,
    };

    public static void Teste_Zerar()
    {
        foreach (var chave in new[] { ChavePedidos, ChaveTocou, ChaveUltimo, ChaveSegundos }) Prefs.Delete(chave);
        UltimoMotivo = "";
    }

    protected override void OnFrame()
    {
        if (_planoBAte is not null) VigiarPlanoB(TulmarPlay.Resposta);

        if (TulmarCombateSync.Local.OrNull() is { } jogador && jogador.Get<TulmarSaudeSync>() is not { Vivo: false })
            ContarJogo(Clock.UnscaledTime);
        else _vivoDesde = -1;
    }

    // A phone may kill the app in the background without another word.
    protected override void OnFocusChanged(bool focused)
    {
        if (focused || !Device.IsPhone) return;

        Prefs.SetFloat(ChaveSegundos, (float)_segundos);
        Prefs.Save();
    }

    static double Relogio() => Clock.UnixSeconds;

    void ContarJogo(float agora)
    {
        if (_vivoDesde < 0) _vivoDesde = agora;

        var blocos = (int)(_segundos / BlocoDeJogo);
        _segundos += Clock.UnscaledDeltaTime;
        if (agora > _gravarEm)
        {
            _gravarEm = agora + SegundosEntreGravacoes;
            Prefs.SetFloat(ChaveSegundos, (float)_segundos);
        }

        if ((int)(_segundos / BlocoDeJogo) > blocos) BomMomento($"{Math.Round(_segundos / 3600)} h de jogo");
        if (_pendente is not { } motivo || agora < _pendenteEm) return;

        _pendente = null;
        BomMomento(motivo);
    }

    void VigiarPlanoB(string resposta)
    {
        var respondeu = resposta.StartsWith("ok", StringComparison.Ordinal) || resposta.StartsWith("erro", StringComparison.Ordinal);
        if (respondeu || Clock.UnscaledTime > _planoBAte) _planoBAte = null;
        if (!PrecisaPlanoB(resposta)) return;

        Log.Info($"[Estrelas] a janela não apareceu ({resposta}): página do jogo na Play");
        TulmarPlay.AbrirNaLoja();
    }
}
