using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Asks for a nickname whenever the account has none or a server refused it. A good one is the only way out.</summary>
public sealed class TulmarTelaDeApelido : TelaUnica<TulmarTelaDeApelido>
{
    UiRect? _tela;
    TextField _campo = null!;
    Label _erro = null!;
    bool _conferindo;

    public static bool Aberta => Instancia?._tela is not null;

    public void Abrir()
    {
        _tela?.Object.Destroy();
        var tela = _tela = Caixa(Object, "Fundo", Fundo).Rect.Stretch();
        tela.AddLogo().NoCentro(0, 330, 96, 96);
        tela.AddTitulo(T("ESCOLHA SEU APELIDO", "CHOOSE YOUR NICKNAME"), 88).NoCentro(0, 210, 1600, 110).Espaco(5);
        tela.AddCaixa("Linha", Laranja).NoCentro(0, 146, 150, 5);
        tela.AddTexto(T("É o nome que os outros jogadores veem. Dá para trocar no Perfil, 1 vez a cada 15 dias.",
            "It's the name other players see. You can change it in your Profile once every 15 days."), 28, Fraco).NoCentro(0, 96, 1300, 50)
                .Encolhe(20);
        _campo = tela.AddCampoDeNome("Apelido", T("seu apelido", "your nickname"), 46).NoCentro(0, -4, 680, 104);
        _campo.Label!.Alignment = _campo.Placeholder!.Alignment = Alignment.Center;
        _campo.Text = TulmarApelido.EhORecusado(TulmarApelido.Guardado) ? "" : TulmarApelido.Guardado;
        _campo.Submitted += texto => Confirmar(texto);
        tela.AddTexto(T("3 a 16 caracteres: letras sem acento, números e _", "3 to 16 characters: letters, numbers and _"), 24, Fraco)
            .NoCentro(0, -86, 1200, 40);
        _erro = tela.AddTexto("", 28, Montagem.CorDeErro).NoCentro(0, -136, 1300, 48);
        _erro.SetLiteral(TulmarApelido.RecusaPendente);
        tela.AddBotao("Confirmar", T("CONFIRMAR", "CONFIRM"), 46, () => Confirmar(_campo.Text), principal: true)
            .NoCentro(0, -250, 680, 116);
        _conferindo = false;
        if (!Device.IsPhone) _campo.Focus();
    }

    /// <summary>Gives the refusal, "conferindo" while the web service is being asked, or null.</summary>
    public string? Confirmar(string apelido)
    {
        apelido = apelido.Trim();
        var recusa = TulmarApelido.Validar(apelido) ?? (TulmarApelido.RecusarAqui(apelido) ? TulmarApelido.TextoDeExiste : null);
        if (recusa is not null) return _erro.Text = recusa;
        if (_conferindo) return "conferindo";

        _conferindo = true;
        _erro.Text = Montagem.Colorido(T("Conferindo...", "Checking..."), 0x9C978F);
        TulmarApoioNoLobby.EscolherNaHora(apelido, (resultado, texto) =>
        {
            _conferindo = false;
            if (!_tela.Exists()) return;

            if (resultado == TulmarApoioNoLobby.Recusado) _erro.Text = TulmarApelido.RecusaPendente = texto;
            else Aceito(apelido);
        });
        return null;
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

    protected override void OnCreate() => Canvas.Overlay(Object, 31005, match: 1).FitsReference = true;

    protected override void OnFrame()
    {
        if (!string.IsNullOrEmpty(TulmarApelido.RecusaPendente) && !Aberta && !TulmarTelaDeLogin.NaFrente
            && !TulmarTelaDeCarregamento.NaTela) Abrir();
    }
}
