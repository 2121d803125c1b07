namespace Tulmar.Game;

// Each side talks on its own radio channel: the push-to-talk button, the talk light, who is on the air, the chirps, and the
// shots and blasts near a talking team-mate, heard through his radio.
public sealed partial class TulmarDetonacaoHud
{
    public const float AlcanceDoRadio = 40;
    const float OuveDireto = 45, IntervaloPeloRadio = 0.05f, VolumeDoToque = 0.8f;

    Image _botaoRadio = null!;
    Image? _indicadorFalar;
    Label _radioTexto = null!;
    readonly List<string> _naRadio = [];
    AudioSource _somRadio = null!;
    AudioClip _radioAbre = null!, _radioFecha = null!;
    float _ultimoSomPeloRadio = float.MinValue;

    /// <summary>Who is on the air now, for checks.</summary>
    public IReadOnlyList<string> NaRadio => _naRadio;

    void LigarRadio()
    {
        TulmarVoz.CanalDoRadio = CanalDoMeuTime;
        TulmarVoz.AoFalarNoRadio += AoRadio;
        TulmarSomDeTiro.AoTiroNoMundo += AoTiro;
        TulmarSomDeTiro.AoExplosaoNoMundo += AoExplosao;
        _somRadio = Object.Add(new AudioSource());
        (_radioAbre, _radioFecha) = (TulmarRadioPessoal.ToqueDoRadio(true), TulmarRadioPessoal.ToqueDoRadio(false));
    }

    void DesligarRadio()
    {
        if (TulmarVoz.CanalDoRadio == CanalDoMeuTime) TulmarVoz.CanalDoRadio = null;
        TulmarVoz.AoFalarNoRadio -= AoRadio;
        TulmarSomDeTiro.AoTiroNoMundo -= AoTiro;
        TulmarSomDeTiro.AoExplosaoNoMundo -= AoExplosao;
        TulmarVoz.FalarNoRadio(false);
    }

    /// <summary>The channel of the local player's side, which the voice layer follows across a side swap.</summary>
    public static string? CanalDoMeuTime()
    {
        if (TulmarDetonacaoPartida.Instancia is not { IsSpawned: true } p || TulmarVoz.Canal.Length == 0) return null;

        return p.TimeDe(TulmarDetonacaoPartida.MeuId) switch
        {
            TimeDoJogo.Insurgentes => TulmarVoz.Canal + "_radio_in",
            TimeDoJogo.ForcaTatica => TulmarVoz.Canal + "_radio_ft",
            _ => null,
        };
    }

    void MontarRadio()
    {
        var tecla = TulmarTeclas.NomeDe(TulmarTeclas.VozRadio);
        var dicaDoRadio = Tecla(tecla.Length == 0 ? "—" : tecla);
        _botaoRadio = Fixo(BotaoHud(_raiz, T("RÁDIO", "RADIO") + dicaDoRadio, new(130, 130), null, "radio", acende: false), "RÁDIO", "RADIO", dicaDoRadio);
        _botaoRadio.Rect.Place(Anchor.BottomLeft, new(330, 520), new(130, 130));
        TulmarPecaSoltaDoHud.Ligar(_botaoRadio.Rect, "DetRadio");
        _botaoRadio.Object.Add<TulmarGatilhoDoHud>().Ligar(() => TulmarVoz.FalarNoRadio(true), () => TulmarVoz.FalarNoRadio(false));
        _botaoRadio.Object.SetActive(false);

        if (TouchControlsVisibility.SemToque)
        {
            var teclaDeFalar = TeclaDe(TulmarTeclas.Voz);
            _indicadorFalar = Fixo(BotaoHud(_raiz, T("FALAR", "TALK") + teclaDeFalar, new(110, 110), null, "mic_off", acende: false), "FALAR", "TALK", teclaDeFalar);
            _indicadorFalar.Rect.Place(Anchor.BottomLeft, new(190, 520), new(110, 110));
            _indicadorFalar.CatchesPointer = false;
        }

        _radioTexto = Txt(_raiz, "", 24, Verde, default, new(520, 120), negrito: true);
        _radioTexto.Alignment = Alignment.TopLeft;
        _radioTexto.Rect.Place(Anchor.BottomLeft, new(660, 520), new(520, 120));
    }

    /// <param name="mataMata">In a free-for-all nobody has a side to call: the radio button stays hidden.</param>
    void AtualizarRadio(bool mataMata = false)
    {
        // The open board reaches over the button's right half: the key still works, and the half-hidden button would look torn.
        var temRadio = !mataMata && TulmarVoz.RadioAtual is { Length: > 0 } && !PlacarAberto;
        if (temRadio != _botaoRadio.Object.IsActiveSelf) _botaoRadio.Object.SetActive(temRadio);
        if (temRadio) Acender(_botaoRadio, TulmarVoz.FalandoNoRadio);
        if (_indicadorFalar.Exists()) Acender(_indicadorFalar, TulmarVoz.MicrofoneLigado);
        Mudar(_radioTexto, string.Concat(_naRadio.Select(nome => T("RÁDIO · ", "RADIO · ") + RichText.Literal(nome) + "\n")));
    }

    /// <summary>The talk light and the radio button that show, as one rectangle on the screen; null while neither does.</summary>
    Rect? BotoesDeVozNaTela()
    {
        Rect? juntos = null;
        foreach (var botao in (ReadOnlySpan<Image?>)[_indicadorFalar, _botaoRadio])
        {
            if (!botao.Exists() || !botao.Object.IsActive) continue;

            var caixa = botao.Rect.WorldBounds;
            juntos = juntos is { } antes ? Rect.Between(Vector2.Min(antes.Min, caixa.Min), Vector2.Max(antes.Max, caixa.Max)) : caixa;
        }

        return juntos;
    }

    static void Acender(Image disco, bool aceso)
    {
        var corpo = aceso ? HudAceso : HudDisco;
        if (disco.Color != corpo) disco.Color = corpo;
        if (disco.Object.Find("Aro")?.Get<Image>() is not { } aro) return;

        var cor = aceso ? AroEscolhido : HudAro;
        if (aro.Color != cor) aro.Color = cor;
    }

    public void AoRadio(string apelido, bool comecou, bool souEu)
    {
        if (comecou)
        {
            if (!_naRadio.Contains(apelido)) _naRadio.Add(apelido);
            _somRadio.PlayOneShot(_radioAbre, VolumeDoToque);
        }
        else if (_naRadio.Remove(apelido)) _somRadio.PlayOneShot(_radioFecha, VolumeDoToque);
    }

    /// <summary>How loud a sound there comes through a talking team-mate's radio; nothing where it is heard directly.</summary>
    public float VolumePeloRadio(Vector3 origem)
    {
        if (_naRadio.Count == 0 || Clock.UnscaledTime - _ultimoSomPeloRadio < IntervaloPeloRadio) return 0;
        if (TulmarOuvido.Onde() is { } ouvido && Vector3.Distance(ouvido.Position, origem) < OuveDireto) return 0;

        var eu = TulmarDetonacaoPartida.MeuId;
        var meuNome = TulmarDetonacaoPartida.Instancia?.TemInfo(eu, out var info) == true ? info.Apelido : null;
        var maior = 0f;
        foreach (var proxy in TulmarPlayerProxy.Todos)
        {
            if (!proxy.Exists() || proxy.OwnerId == eu || proxy.Apelido.Length == 0 || proxy.Apelido == meuNome || !_naRadio.Contains(proxy.Apelido)) continue;

            var d = Vector3.Distance(proxy.Object.Position, origem);
            if (d <= AlcanceDoRadio) maior = MathF.Max(maior, MathF.Pow(1 - d / AlcanceDoRadio, 1.5f));
        }

        return maior;
    }

    void AoTiro(AudioClip? clip, Vector3 origem)
    {
        var v = clip is null ? 0 : VolumePeloRadio(origem);
        if (v <= 0) return;

        _ultimoSomPeloRadio = Clock.UnscaledTime;
        _somRadio.PlayOneShot(clip!, v * 0.55f);
    }

    void AoExplosao(AudioClip?[]? camadas, Vector3 origem)
    {
        if (camadas is not [{ } primeira, ..]) return;

        var v = VolumePeloRadio(origem);
        if (v <= 0) return;

        _ultimoSomPeloRadio = Clock.UnscaledTime;
        _somRadio.PlayOneShot(primeira, v * 0.7f);
    }
}
