namespace Tulmar.Game;

/// <summary>How the player answered the system's permission dialog.</summary>
public enum RespostaDaPermissao { Concedida, Negada, NegadaDeVez }

/// <summary>The phone's runtime permissions, as the platform gives them; none on a desktop, where every one counts as granted.</summary>
public interface IPermissoesDoAparelho
{
    bool Tem(string permissao);

    /// <summary>Shows the system's dialog; the answer, to whoever wants it, may come on any thread.</summary>
    void Pedir(string permissao, Action<RespostaDaPermissao>? resposta);
}

// Push-to-talk, the microphone, the volume at which others are heard, and the local mutes.
public sealed partial class TulmarVoz
{
    const int TaxaDaCaptura = TulmarCodecDeVoz.Taxa;
    const float NivelDeFala = 0.02f, FalaDura = 0.3f;

    NetworkManager? _rede;
    IMicrophoneCapture? _captura;
    string? _aparelho;
    string _aparelhoDeFala = "";
    bool _microfoneMudo = true, _saidaMuda, _teclaSegurada;
    int _volumeDaSaida;
    TulmarCodecDeVoz? _codificador;
    readonly float[] _lidas = new float[TaxaDaCaptura];
    readonly float[] _quadro = new float[TulmarCodecDeVoz.AmostrasPorQuadro];
    int _noQuadro;
    ushort _seq;
    float _faleiAte = float.NegativeInfinity;

    /// <summary>The last press found no microphone that opens, and sent nothing.</summary>
    bool _semMicrofone;

    /// <summary>The log already tells that the listed microphone did not open.</summary>
    bool _semMicrofoneNoLog;
    readonly HashSet<string> _silenciadosPorMim = new(StringComparer.Ordinal);
    float _proximoSilencio;

    public const string PermissaoDoMicrofone = "android.permission.RECORD_AUDIO";

    static bool _pedindoPermissao;

    /// <summary>A desktop has no runtime permissions: there the microphone is the player's to use.</summary>
    public static bool PermissaoConcedida => Device.Service<IPermissoesDoAparelho>()?.Tem(PermissaoDoMicrofone) ?? true;

    public static bool MicrofoneLigado => Instancia is { _pronto: true, _microfoneMudo: false };

    /// <summary>Whether the local player's own voice is going out and loud enough to count as speech.</summary>
    public static bool EuFalo => MicrofoneLigado && Clock.UnscaledTime < Instancia!._faleiAte;

    public static bool VozDosOutrosDesligada => Instancia is { _pronto: true, _saidaMuda: true };

    public static int SilenciadosAgora => Instancia?._silenciadosPorMim.Count ?? 0;

    public static bool CapturaAberta => Instancia is { _captura: not null };

    /// <summary>The stored volume of other players' voices, 0 to 100.</summary>
    public static int VolumeDaVoz
    {
        get => Math.Clamp(Prefs.GetInt(ChaveDoVolume, 100), 0, 100);
        set
        {
            Prefs.SetInt(ChaveDoVolume, Math.Clamp(value, 0, 100));
            Instancia?.AplicarVolume();
        }
    }

    /// <summary>The output level as the voice works it out: −50 to 0, 0 at full volume.</summary>
    public static int NivelDaSaida(int volume) => (int)Math.Round(Math.Min(volume / 100f, 1) * 50 - 50, MidpointRounding.ToEven);

    /// <summary>The gain of every voice heard, from <see cref="NivelDaSaida"/>; 0 while the output is muted.</summary>
    public static float GanhoDosOutros => Instancia is { _saidaMuda: false } voz ? (voz._volumeDaSaida + 50) / 50f : 0;

    void LerTeclaDeFalar()
    {
        if (!LeTeclas) return;

        var segurando = TulmarTeclas.Segurando(TulmarTeclas.Voz) && !MortoNaTela;
        if (segurando == _teclaSegurada) return;

        _teclaSegurada = segurando;
        Falar(segurando);
    }

    static bool LeTeclas => !Device.IsPhone || TulmarPerifericos.TemTeclado || TulmarPerifericos.TemMouse;

    // The death screen takes the keys of a living body from the player: his talk keys open nothing over it, and one held
    // at the moment of death is let go.
    static bool MortoNaTela => TulmarTelas.MorteNaTela;

    /// <summary>Push-to-talk pressed or released.</summary>
    public static void Falar(bool segurando)
    {
        if (Instancia is not { _pronto: true } voz) return;

        voz._semMicrofone = false;

        if (segurando && TulmarAdmin.VozSilenciada)
        {
            TulmarAvisos.NaFaixa(TulmarAdmin.TextoDoSilencio());
            segurando = false;
        }
        else if (segurando && TulmarAdmin.InvisivelNoCliente)
        {
            // Nobody is to see an invisible admin, nor to hear him.
            TulmarAvisos.Curto("Invisível: ninguém te ouve");
            segurando = false;
        }
        else if (segurando && TulmarTelas.TesteDoMicrofoneAberto)
        {
            return;
        }
        else if (segurando && !PermissaoConcedida)
        {
            // The microphone stays off until a press finds the permission granted.
            PedirPermissao();
            return;
        }

        if (segurando)
        {
            voz.AbrirCaptura();

            // A computer refuses for good when it has no microphone that opens: none plugged in, or the system's privacy
            // setting keeps the game from it. Until the player changes that, every press would be silence.
            if (!CapturaAberta)
            {
                (voz._microfoneMudo, voz._semMicrofone) = (true, true);
                Estado = "microfone bloqueado (aviso mostrado)";
                TulmarAvisos.MicrofoneBloqueado();
                return;
            }
        }

        voz._microfoneMudo = !segurando;
        Estado = MicrofoneLigado ? "pronto (FALANDO)" : "pronto (microfone desligado)";
    }

    /// <summary>Asks the phone for the microphone, once at a time; a refusal for good shows how to allow it.</summary>
    static void PedirPermissao()
    {
        if (_pedindoPermissao || Device.Service<IPermissoesDoAparelho>() is not { } permissoes) return;

        _pedindoPermissao = true;
        TulmarFilaPrincipal.Garantir();
        permissoes.Pedir(PermissaoDoMicrofone, resposta => TulmarFilaPrincipal.NaPrincipal(() => Respondeu(resposta)));
        Estado = "pedindo permissao do microfone";
    }

    static void Respondeu(RespostaDaPermissao resposta)
    {
        _pedindoPermissao = false;
        Estado = resposta switch
        {
            RespostaDaPermissao.Concedida => "microfone permitido",
            RespostaDaPermissao.Negada => "microfone negado",
            _ => "microfone bloqueado (aviso mostrado)",
        };
        if (resposta == RespostaDaPermissao.NegadaDeVez) TulmarAvisos.MicrofoneBloqueado();
    }

    /// <summary>Opens the remembered microphone, else the system's default, else the first there is.</summary>
    public void AbrirCaptura()
    {
        if (_captura is not null) return;

        var nomes = Microphone.Names;
        var nome = nomes.FirstOrDefault(n => n == _aparelhoDeFala) ?? nomes.FirstOrDefault(static n => n != SemAparelho);
        if (nome is null) return;

        // A computer may list a microphone that no longer opens (unplugged, or kept from the game by the system): playing
        // without one is ordinary, the press shows the blocked notice, and the log says so once.
        _captura = Microphone.Open(nome, TaxaDaCaptura);
        if (_captura is null)
        {
            if (!_semMicrofoneNoLog) Log.Info("[TulmarVoz] abrir o microfone: nenhum microfone abriu");
            _semMicrofoneNoLog = true;
            return;
        }

        (_aparelho, _noQuadro) = (nome, 0);
        _codificador ??= TulmarCodecDeVoz.Codificador();
    }

    /// <summary>Gives the microphone up, remembering which it was.</summary>
    public void FecharCapturaAgora()
    {
        if (_captura is null) return;

        if (_aparelho is { } aparelho && aparelho != SemAparelho) _aparelhoDeFala = aparelho;
        _captura.Dispose();
        (_captura, _aparelho) = (null, null);
    }

    /// <summary>The microphone test borrows the microphone, and gives it back when it closes.</summary>
    public static void LiberarParaOTeste(bool liberar)
    {
        if (Instancia is not { _pronto: true } voz) return;

        if (liberar) voz.FecharCapturaAgora();
        else voz.AbrirCaptura();
    }

    public void AplicarVolume()
    {
        if (!_pronto) return;

        var volume = VolumeDaVoz;
        _saidaMuda = volume == 0;
        if (volume > 0) _volumeDaSaida = NivelDaSaida(volume);
    }

    /// <summary>Takes what the microphone heard and, while the player talks, sends it frame by frame.</summary>
    void Capturar()
    {
        if (_captura is null) return;

        var lidas = _captura.Read(_lidas);
        if (!_pronto || _microfoneMudo || _rede is not { IsClient: true } rede)
        {
            _noQuadro = 0;
            return;
        }

        for (var i = 0; i < lidas; i++)
        {
            _quadro[_noQuadro++] = _lidas[i];
            if (_noQuadro < _quadro.Length) continue;

            _noQuadro = 0;
            if (Pico(_quadro) >= NivelDeFala) _faleiAte = Clock.UnscaledTime + FalaDura;
            var opus = _codificador!.Codificar(_quadro);
            if (opus.Length > 0) rede.Client.Send(new TulmarFalaDoCliente { Seq = _seq++, Radio = _transmitindoRadio, Opus = opus }, Channel.Unreliable);
        }
    }

    static float Pico(ReadOnlySpan<float> amostras)
    {
        var pico = 0f;
        foreach (var a in amostras) pico = MathF.Max(pico, MathF.Abs(a));
        return pico;
    }

    /// <summary>
    /// The mute pass: players whom an admin muted or whom this player blocked are not heard here, and the server learns of the
    /// blocks so that it sends their voices no more.
    /// </summary>
    public void AplicarSilenciados()
    {
        if (!_pronto || Clock.UnscaledTime < _proximoSilencio) return;

        _proximoSilencio = Clock.UnscaledTime + 1;
        PedirAoServidor();
        var admin = TulmarAdmin.VozesSilenciadas;
        if (admin.Count == 0 && _silenciadosPorMim.Count == 0 && TulmarBloqueios.Quantos == 0) return;

        foreach (var falante in _sons.Values)
        {
            var nome = falante.Apelido.ToLowerInvariant();
            var silenciar = admin.Contains(nome) || TulmarBloqueios.Tem(nome);
            if (silenciar && !falante.Silenciado)
            {
                falante.Silenciado = true;
                _silenciadosPorMim.Add(nome);
            }
            else if (!silenciar && falante.Silenciado && _silenciadosPorMim.Contains(nome))
            {
                falante.Silenciado = false;
            }
        }

        EsquecerOsPerdoados(admin);
    }

    /// <summary>A method of its own: the closure would otherwise be made at every frame, before the pass knows that it runs.</summary>
    void EsquecerOsPerdoados(IReadOnlySet<string> admin) =>
        _silenciadosPorMim.RemoveWhere(nome => !admin.Contains(nome) && !TulmarBloqueios.Tem(nome));
}
