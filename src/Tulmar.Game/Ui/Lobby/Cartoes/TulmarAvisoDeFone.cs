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

    void Montar()
    {
        var cartao = Montagem.Janela(Object, 31010, 1160, 600);
        cartao.AddIcone("Fone", DesenhoDoFone(), Color.White).Em(56, 64, 220, 220);
        cartao.AddTitulo(T("SOM 3D", "3D SOUND"), 26, LaranjaClaro).Em(316, 52, 400, 36).Espaco(6);
        cartao.AddTitulo(T("JOGUE DE FONE", "PLAY WITH HEADPHONES"), 66).Em(316, 90, 788, 84).Encolhe(44);
        cartao.AddTexto(T("Passos, tiros e motores têm direção e distância. Com fone você ouve de onde vem o perigo antes de ver.",
            "Footsteps, shots and engines have direction and distance. With headphones you hear where danger comes from before you see it."), 29)
            .Em(316, 184, 788, 120).Paragrafo();
        cartao.AddTexto(T("No alto-falante do celular quase tudo isso se perde. O SOM 3D fica em OPÇÕES > ÁUDIO.",
            "On the phone speaker most of this is lost. 3D SOUND is in SETTINGS > AUDIO."), 22, Fraco).Em(316, 310, 788, 64).Paragrafo();

        var linha = Caixa(cartao, "NaoMostrar", Color.Clear).Rect.Em(Anchor.BottomLeft, 56, 44, 520, 120);
        var marca = linha.AddPainel("Quadro", Montagem.Branco(0.08f)).Em(Anchor.Left, 0, 0, 52, 52).AddImage("Marca", Laranja)
            .NoCentro(0, 0, 30, 30);
        linha.AddTexto(T("Não mostrar de novo", "Don't show again"), 28, Fraco).Em(Anchor.Left, 72, 0, 440, 60);
        _naoMostrar = linha.Object.Add(new Toggle { Mark = marca });
        cartao.AddBotao("Entendi", T("ENTENDI", "GOT IT"), 38, Entendi, principal: true).Em(Anchor.BottomRight, -56, 44, 400, 120);
    }
}
