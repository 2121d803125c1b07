using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Advises headphones, once a run, after the first-run cards have had their turn.</summary>
public sealed class TulmarAvisoDeFone : TelaUnica<TulmarAvisoDeFone>
{
    public const string ChaveNaoMostrar = "Tulmar.AvisoDeFone.NaoMostrar";

    static bool _decidido;

    Toggle? _naoMostrar;
    bool _foto;

    public static bool Aberto => Instancia?._naoMostrar is not null;

    public void Entendi()
    {
        if (_naoMostrar?.IsOn == true)
        {
            Prefs.SetFlag(ChaveNaoMostrar, true);
            Prefs.Save();
        }

        Fechar();
    }

    /// <summary>For the self-tests: ticks or clears "don't show again" on the open card.</summary>
    public static void Teste_MarcarNaoMostrar(bool marcado)
    {
        if (Instancia?._naoMostrar is { } caixa) caixa.IsOn = marcado;
    }

    /// <summary>For the self-tests: as if the card had never been decided on, in this run or before.</summary>
    public static void Teste_Esquecer()
    {
        _decidido = false;
        Prefs.Delete(ChaveNaoMostrar);
    }

    /// <summary>A shown copy of the card for a picture, which waits for nothing and decides nothing.</summary>
    public static SceneObject ParaFoto()
    {
        var copia = new SceneObject("TulmarAvisoDeFone (foto)").Add(new TulmarAvisoDeFone { _foto = true });
        copia.Montar();
        return copia.Object;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        _decidido = false;
        CriarComOLobby(() => !_decidido && !Prefs.GetFlag(ChaveNaoMostrar));
    }

    protected override void OnStart()
    {
        if (!_foto) StartRoutine(Decidir());
    }

    /// <summary>Where the direction is lost: a phone's own speaker, or a computer's speakers.</summary>
    static string Nota() => Device.IsPhone
        ? T("No alto-falante do celular quase tudo isso se perde. O SOM 3D fica em OPÇÕES > ÁUDIO.",
            "On the phone speaker most of this is lost. 3D SOUND is in SETTINGS > AUDIO.")
        : T("Nas caixas de som do computador quase tudo isso se perde. O SOM 3D fica em OPÇÕES > ÁUDIO.",
            "On computer speakers most of this is lost. 3D SOUND is in SETTINGS > AUDIO.");

    static Sprite DesenhoDoFone() => Sprite.Draw("Fone", 256, pena => pena
        .With(LaranjaClaro).Stroke("M9 36V34A23 23 0 0 1 55 34V36", 3.5f).Box(3.5f, 32, 11, 20.5f, 3.8f).Box(49.5f, 32, 11, 20.5f, 3.8f)
        .With(Laranja).Box(14.4f, 34.5f, 3.8f, 15.4f).Box(45.8f, 34.5f, 3.8f, 15.4f));

    IEnumerator Decidir()
    {
        yield return null;
        yield return Wait.While(() => TulmarTelaDeLogin.NaFrente || TulmarTelaDeApelido.Aberta);
        yield return Wait.RealSeconds(0.4f);
        _decidido = true;
        if (TulmarAvisoBeta.Aceito && TulmarBoasVindas.Visto && !TulmarBoasVindas.Aberto) Montar();
        else Fechar();
    }

    /// <summary>The drawn card, the room kept round a narrow one, its margin, and the gap between its rows.</summary>
    const float LarguraDoDesenho = 1160, AlturaDoDesenho = 600, Folga = 20, Margem = 56, Vao = 20;

    /// <summary>A narrow card's icon and its button's height, and its texts' drawn heights.</summary>
    const float IconeEstreito = 120, AlturaDoBotao = 120, AlturaDoTitulo = 84, AlturaDaLinha = 60;

    /// <summary>None until the card is shown.</summary>
    TulmarCartaoNaJanela? _cartao;

    void Montar()
    {
        _cartao = new TulmarCartaoNaJanela(Montagem.Janela(Object, 31010, LarguraDoDesenho, AlturaDoDesenho), Folga);
        MontarCorpo();
    }

    protected override void OnLateFrame()
    {
        if (_cartao?.Mudou == true) MontarCorpo();
    }

    // Built again whenever the window changes: the drawn card where the window has its width; where it has not, one column as
    // wide as the window, the icon beside the small title, the texts wrapping to their own height and the button across the
    // bottom. Only a card that still does not fit the window's height shrinks as a whole.
    void MontarCorpo()
    {
        var cartao = _cartao!;
        var marcado = _naoMostrar?.IsOn == true;
        var corpo = cartao.NovoCorpo();
        var largura = MathF.Min(LarguraDoDesenho, cartao.Janela.X - 2 * Folga);
        var icone = corpo.AddIcone("Fone", DesenhoDoFone(), Color.White);
        var som = corpo.AddTitulo(T("SOM 3D", "3D SOUND"), 26, LaranjaClaro).Espaco(6);
        var titulo = corpo.AddTitulo(T("JOGUE DE FONE", "PLAY WITH HEADPHONES"), 66).Encolhe(44);
        var texto = corpo.AddTexto(T("Passos, tiros e motores têm direção e distância. Com fone você ouve de onde vem o perigo antes de ver.",
            "Footsteps, shots and engines have direction and distance. With headphones you hear where danger comes from before you see it."), 29)
            .Paragrafo();
        var nota = corpo.AddTexto(Nota(), 22, Fraco).Paragrafo();

        var linha = Caixa(corpo, "NaoMostrar", Color.Clear).Rect;
        var marca = linha.AddPainel("Quadro", Montagem.Branco(0.08f)).Em(Anchor.Left, 0, 0, 52, 52).AddImage("Marca", Laranja)
            .NoCentro(0, 0, 30, 30);
        linha.AddTexto(T("Não mostrar de novo", "Don't show again"), 28, Fraco).Em(Anchor.Left, 72, 0, 440, 60);
        _naoMostrar = linha.Object.Add(new Toggle { Mark = marca });
        _naoMostrar.IsOn = marcado;
        var entendi = corpo.AddBotao("Entendi", T("ENTENDI", "GOT IT"), 38, Entendi, principal: true);

        if (largura >= LarguraDoDesenho)
        {
            icone.Em(56, 64, 220, 220);
            som.Em(316, 52, 400, 36);
            titulo.Em(316, 90, 788, 84);
            texto.Em(316, 184, 788, 120);
            nota.Em(316, 310, 788, 64);
            linha.Em(Anchor.BottomLeft, 56, 44, 520, 120);
            entendi.Em(Anchor.BottomRight, -56, 44, 400, 120);
            cartao.Caber(largura, AlturaDoDesenho);
            return;
        }

        var dentro = largura - 2 * Margem;
        var y = 48f;
        icone.Em(Margem, y, IconeEstreito, IconeEstreito);
        som.Em(Margem + IconeEstreito + 24, y + (IconeEstreito - 36) / 2, dentro - IconeEstreito - 24, 36);
        y += IconeEstreito + Vao;
        titulo.Em(Margem, y, dentro, AlturaDoTitulo);
        y += AlturaDoTitulo + Vao;
        foreach (var paragrafo in (Label[])[texto, nota])
        {
            paragrafo.Em(Margem, y, dentro, AlturaDoTitulo);
            var altura = paragrafo.PreferredHeight;
            paragrafo.Em(Margem, y, dentro, altura);
            y += altura + Vao;
        }

        linha.Em(Margem, y, dentro, AlturaDaLinha);
        y += AlturaDaLinha + Vao;
        entendi.Em(Margem, y, dentro, AlturaDoBotao);
        cartao.Caber(largura, y + AlturaDoBotao + 44);
    }
}
