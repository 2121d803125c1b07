namespace Tulmar.Game;

// The tool's strip at the bottom of the screen: what is aimed at and whether it may go there, and the keys it answers to.
public abstract partial class TulmarFerramentaDePor
{
    const int OrdemDaTela = 61;
    const string Verde = "<color=#7CFF8A>●</color>  ", Vermelha = "<color=#FF3B30>●</color>  ";

    Canvas? _tela;
    Label? _status;
    Label? _dica;
    TulmarLegendaDeTeclas? _legenda;
    string _ultimoStatus = "";

    /// <summary>The canvas object's name.</summary>
    protected virtual string NomeDaTela => "TulmarFerramentaDePor.Tela";

    /// <summary>A piece's own status line, in place of the title and verdict; null keeps those.</summary>
    protected virtual string? StatusDaPeca() => null;

    /// <summary>The line's lead for a spot where the piece may go, and for one where it may not.</summary>
    protected const string StatusVerde = Verde, StatusVermelho = Vermelha;

    /// <summary>The status line as it shows.</summary>
    public string Status => _ultimoStatus;

    void MontarTela()
    {
        if (App.IsHeadless || _tela.Exists()) return;

        var raiz = new SceneObject(NomeDaTela, Object);
        _tela = Canvas.Overlay(raiz, OrdemDaTela, match: 1, takesPointer: true);
        TulmarFaixaDeBaixo.Registrar(raiz);
        TulmarTabuaLivre.GarantirSprites();
        var painel = TulmarTabuaLivre.Ret("Painel", raiz, Anchor.Bottom, new(0, 250), new(620, 150));
        var faixa = TulmarTabuaLivre.Ret("Status", painel, Anchor.Top, new(0, -22), new(560, 48));
        TulmarTabuaLivre.Pintar(faixa, TulmarTabuaLivre.Fundo);
        _status = TulmarTabuaLivre.Rotulo(faixa, "", 22);
        _legenda = new TulmarLegendaDeTeclas(painel, 0, -92);
        var segurar = TulmarTabuaLivre.BotaoTexto(painel, "Segurar", new(0, -92), new(200, 68), T("SEGURE", "HOLD"), null, out _);
        segurar.Add(new TulmarBotaoDeSegurar { AoApertar = () => _peloToque = true, AoLargar = () => _peloToque = false });
        TulmarSoNoToque.Marcar(segurar);
        _dica = segurar.GetInChildren<Label>();
    }

    void MostrarTela()
    {
        MontarTela();
        if (!_tela.Exists() || !_status.Exists() || _legenda is null) return;

        _tela.Enabled = !TulmarFaixaDeBaixo.Escondida(_tela.Object);
        var status = StatusDaPeca() ?? (!Pode ? $"{Vermelha}{Titulo}: {Veredito}"
            : PorToque ? Verde + Titulo + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar(T("{F} pôr aqui", "{F} place here"))
                : T(" · pode pôr aqui", " · can place here"))
            : $"{Verde}{Titulo}{(Esperando ? " · " + T("pregando…", "building…") : " · " + T("pode pôr aqui", "can go here"))}");
        if (status != _ultimoStatus)
        {
            _ultimoStatus = status;
            _status.Text = status;
            TulmarTabuaLivre.AjustarLargura(_status, 560, 1000);
        }

        if (_dica.Exists()) _dica.Text = PorToque ? T("PÔR AQUI", "PLACE HERE") : TulmarLegendaDeTeclas.SegureTexto(Segundos).ToUpperInvariant();
        if (!_legenda.Escolher(null)) return;

        _legenda.Comecar();
        _legenda.Tecla(TulmarLegendaDeTeclas.TeclaF, PorToque ? T("PÔR AQUI", "PLACE HERE") : T("POR", "PLACE") + TulmarLegendaDeTeclas.Segure(Segundos),
            Pode ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa, Progresso);
        if (Gira) _legenda.Tecla(TulmarLegendaDeTeclas.TeclaR, T("GIRAR", "ROTATE"), TulmarLegendaDeTeclas.Normal, -1);
        _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
        _legenda.Terminar();
    }

    void EsconderTela()
    {
        if (_tela.Exists()) _tela.Enabled = false;
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
