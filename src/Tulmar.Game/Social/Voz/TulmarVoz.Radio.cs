namespace Tulmar.Game;

// The radio channel: one group across the whole map, joined on the server's word. Radio talk goes out on both channels.
public sealed partial class TulmarVoz
{
    const float RadioACada = 0.1f, RadioDeNovoEm = 10;
    const string RadioFalhou = "(falhou)";

    string? _radio, _radioQuerido;
    bool _trocandoRadio, _transmitindoRadio, _radioSegurado;
    float _proximoRadio;
    int _pessoasNoRadio;
    float _pedidoEm;
    readonly Dictionary<string, bool> _falandoNoRadio = new(StringComparer.Ordinal);
    (string Radio, string Bloqueios)? _pedidoEnviado;

    /// <summary>Who provides the wanted radio channel; the personal radio when none does.</summary>
    public static Func<string?>? CanalDoRadio { get; set; }

    /// <summary>The radio every player carries: whether it is on, and the channel it is tuned to.</summary>
    public static IRadioPessoal? RadioPessoal { get; set; }

    /// <summary>A speaker's name, whether he talks now, and whether it is this player.</summary>
    public static event Action<string, bool, bool>? AoFalarNoRadio;

    public static string? RadioAtual => Instancia?._radio;

    public static bool FalandoNoRadio => Instancia is { _transmitindoRadio: true };

    public static int PessoasNoRadio => Instancia is { _radio: not null } voz ? voz._pessoasNoRadio : 0;

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarRadio() => (CanalDoRadio, AoFalarNoRadio) = (null, null);

    void LerRadio()
    {
        if (CanalDoRadio is null && _radio is null && RadioPessoal is not { Ligado: true }) return;

        if (LeTeclas)
        {
            var segurando = TulmarTeclas.Segurando(TulmarTeclas.VozRadio) && !MortoNaTela;
            if (segurando != _radioSegurado)
            {
                _radioSegurado = segurando;
                FalarNoRadio(segurando);
            }
        }

        AtualizarRadio();
    }

    public void AtualizarRadio()
    {
        if (!_pronto || _trocandoRadio || _saindo) return;

        var querido = CanalDoRadio is { } provedor ? provedor() : RadioPessoal?.CanalDesejado();
        if (string.IsNullOrEmpty(querido)) querido = null;
        if (!string.Equals(querido, _radioQuerido, StringComparison.Ordinal) && Clock.UnscaledTime >= _proximoRadio) TrocarRadio(querido);
    }

    /// <summary>Leaves the radio channel and asks the server for the new one; the switch ends when it answers.</summary>
    void TrocarRadio(string? novo)
    {
        (_radioQuerido, _trocandoRadio) = (novo, true);
        if (_transmitindoRadio) FalarNoRadio(false);
        _radio = null;
        _falandoNoRadio.Clear();
        _pessoasNoRadio = 0;
        _pedidoEm = Clock.UnscaledTime;
        PedirAoServidor();
        if (novo is null) _trocandoRadio = false;
    }

    /// <summary>Tells the server the wanted radio channel and the blocked players, whenever either changed.</summary>
    void PedirAoServidor()
    {
        if (_rede is not { IsClient: true } rede) return;

        var radio = _radioQuerido is null or RadioFalhou ? "" : _radioQuerido;
        var bloqueios = string.Join('\n', TulmarBloqueios.Lista);
        if (_pedidoEnviado == (radio, bloqueios))
        {
            // The server's answer may have been lost with a stopped connection: a switch that waits too long gives up.
            if (_trocandoRadio && Clock.UnscaledTime - _pedidoEm > RadioDeNovoEm) FalhouORadio("o servidor nao respondeu");
            return;
        }

        _pedidoEnviado = (radio, bloqueios);
        rede.Client.Send(new TulmarPedidoDaVoz { Radio = radio, Bloqueados = [.. TulmarBloqueios.Lista] });
    }

    void AoRadioConfirmado(TulmarRadioDaVoz radio)
    {
        if (!_pronto) return;

        var canal = radio.Canal is { Length: > 0 } c ? c : null;
        if (!string.Equals(canal, _radioQuerido, StringComparison.Ordinal))
        {
            if (_trocandoRadio && _radioQuerido is not null && canal is null) FalhouORadio("canal recusado");
            return;
        }

        _pessoasNoRadio = Math.Max(radio.Pessoas, canal is null ? 0 : 1);
        if (!_trocandoRadio || canal is null) return;

        (_radio, _trocandoRadio) = (canal, false);
        Log.Info($"[TulmarVoz] radio do time: no canal '{canal}' (falar normal = so proximidade).");
    }

    void FalhouORadio(string mensagem)
    {
        Log.Warning("[TulmarVoz] radio do time indisponivel (tento de novo em 10 s): " + mensagem);
        (_proximoRadio, _radioQuerido, _trocandoRadio, _radio) = (Clock.UnscaledTime + RadioDeNovoEm, RadioFalhou, false, null);
    }

    /// <summary>Radio push-to-talk: the voice goes out on both channels while it is held.</summary>
    public static void FalarNoRadio(bool segurando)
    {
        if (Instancia is not { _pronto: true, _radio: not null } voz || segurando == voz._transmitindoRadio) return;

        Falar(segurando);

        // A computer with no microphone that opens refuses the press, and its notice says how to allow one: nothing goes out,
        // so the radio neither transmits nor shows or tells anyone that this player talks.
        if (segurando && voz._semMicrofone) return;

        voz._transmitindoRadio = segurando;
        Guard.Raise(AoFalarNoRadio, ApelidoDoCorpo() ?? "", segurando, true);
    }
}

/// <summary>The radio that the player carries, as the voice sees it.</summary>
public interface IRadioPessoal
{
    bool Ligado { get; }

    /// <summary>The radio voice channel that the player should be in, or none.</summary>
    string? CanalDesejado();
}
