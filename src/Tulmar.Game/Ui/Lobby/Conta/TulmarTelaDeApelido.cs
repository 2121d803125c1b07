using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Asks for a nickname whenever the account has none or a server refused it. A good one is the only way out.</summary>
public sealed class TulmarTelaDeApelido : TelaUnica<TulmarTelaDeApelido>
{
    /// <summary>The room kept at each side of the texts in a window narrower than they are drawn.</summary>
    const float Folga = 40;

    UiRect? _tela;
    TextField _campo = null!;
    Label _titulo = null!, _explica = null!, _regra = null!, _erro = null!;
    Canvas _canvas = null!;
    Vector2 _arrumadaPara;
    bool _conferindo;

    public static bool Aberta => Instancia?._tela is not null;

    public string TextoDoErro => _erro.Text;

    public void Abrir()
    {
        _tela?.Object.Destroy();
        var tela = _tela = Caixa(Object, "Fundo", Fundo).Rect.Stretch();
        tela.AddLogo().NoCentro(0, 330, 96, 96);
        _titulo = tela.AddTitulo(T("ESCOLHA SEU APELIDO", "CHOOSE YOUR NICKNAME"), 88).Espaco(5).Encolhe(56);
        tela.AddCaixa("Linha", Laranja).NoCentro(0, 146, 150, 5);
        _explica = tela.AddTexto(T("É o nome que os outros jogadores veem. Dá para trocar no Perfil, 1 vez a cada 15 dias.",
            "It's the name other players see. You can change it in your Profile once every 15 days."), 28, Fraco).Encolhe(20);
        _campo = tela.AddCampoDeNome("Apelido", T("seu apelido", "your nickname"), 46).NoCentro(0, -4, 680, 104);
        _campo.Label!.Alignment = _campo.Placeholder!.Alignment = Alignment.Center;
        _campo.Text = TulmarApelido.EhORecusado(TulmarApelido.Guardado) ? "" : TulmarApelido.Guardado;
        _campo.Submitted += texto => Confirmar(texto);
        _regra = tela.AddTexto(T("3 a 16 caracteres: letras sem acento, números e _", "3 to 16 characters: letters, numbers and _"), 24, Fraco)
            .Encolhe(20);
        _erro = tela.AddTexto("", 28, Montagem.CorDeErro).Encolhe(20);
        _erro.SetLiteral(TulmarApelido.RecusaPendente);

        // What the line says was about the name as it stood: once the player types, it no longer holds.
        _campo.Changed += _ => _erro.Text = "";
        tela.AddBotao("Confirmar", T("CONFIRMAR", "CONFIRM"), 46, () => Confirmar(_campo.Text), principal: true)
            .NoCentro(0, -250, 680, 116);
        _conferindo = false;
        Arrumar();
        if (!Device.IsPhone) _campo.Focus();
    }

    // The texts keep their drawn widths where the window has them, and narrow to it where it has not, with the smaller
    // letters that their least sizes allow: the canvas itself never shrinks under the least readable scale.
    void Arrumar()
    {
        _arrumadaPara = _canvas.Rect.Size;
        float Largura(float desenhada) => MathF.Min(desenhada, _arrumadaPara.X - 2 * Folga);
        _titulo.NoCentro(0, 210, Largura(1600), 110);
        _explica.NoCentro(0, 96, Largura(1300), 50);
        _regra.NoCentro(0, -86, Largura(1200), 40);
        _erro.NoCentro(0, -136, Largura(1300), 48);
    }

    /// <summary>Gives the refusal, "conferindo" while the web service is being asked, or null.</summary>
    public string? Confirmar(string apelido)
    {
        apelido = apelido.Trim();
        var recusa = TulmarApelido.Validar(apelido) ?? (TulmarApelido.RecusarAqui(apelido) ? TulmarApelido.TextoDeExiste : null);
        if (recusa is not null) return Recusar(recusa);
        if (_conferindo) return "conferindo";

        _conferindo = true;
        _erro.Text = Montagem.Colorido(T("Conferindo...", "Checking..."), 0x9C978F);
        TulmarApoioNoLobby.EscolherNaHora(apelido, (resultado, texto) =>
        {
            _conferindo = false;
            if (!_tela.Exists()) return;

            if (resultado == TulmarApoioNoLobby.Recusado) Recusar(TulmarApelido.RecusaPendente = texto);
            else Aceito(apelido);
        });
        return null;
    }

    /// <summary>
    /// The refusal goes to the error line, and the typing back to the field: the press on CONFIRM had taken it away, and the
    /// letters typed to mend the name went nowhere.
    /// </summary>
    string Recusar(string recusa)
    {
        _erro.Text = recusa;
        if (Device.IsPhone || !_campo.Exists()) return recusa;

        _campo.Focus();
        _campo.Caret = _campo.Text.Length;
        return recusa;
    }

    public void Aceito(string apelido)
    {
        TulmarApelido.Guardar(apelido);
        TulmarApelido.RecusaPendente = "";
        TulmarDestino.LimparErro();
        _tela?.Object.Destroy();
        _tela = null;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar() => CriarComOLobby();

    protected override void OnCreate()
    {
        _canvas = Canvas.Overlay(Object, 31005, match: 1);
        (_canvas.FitsReference, _canvas.LeastScale) = (true, TulmarTelaDeInicio.MenorEscalaLegivel);
    }

    protected override void OnFrame()
    {
        if (Aberta && _canvas.Rect.Size != _arrumadaPara) Arrumar();
        if (!string.IsNullOrEmpty(TulmarApelido.RecusaPendente) && !Aberta && !TulmarTelaDeLogin.NaFrente
            && !TulmarTelaDeCarregamento.NaTela) Abrir();
    }
}
