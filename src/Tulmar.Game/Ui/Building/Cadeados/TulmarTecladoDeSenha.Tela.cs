using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The keypad's screen: a dark panel over a dimmed game, the title, the status line, four code boxes, twelve keys and two buttons.
public sealed partial class TulmarTecladoDeSenha
{
    const int Ordem = 80;

    static readonly Color Preto = new(0.043f, 0.047f, 0.051f, 1);
    static readonly Color Laranja = new(0.859f, 0.298f, 0.031f, 1);
    static readonly Color Texto = new(0.922f, 0.906f, 0.878f, 1);
    static readonly Color Apagado = new(0.66f, 0.64f, 0.6f, 1);
    static readonly Color Cinza = new(0.165f, 0.169f, 0.176f, 1);
    static readonly Color Vermelho = new(1, 0.35f, 0.24f, 1);

    Canvas? _tela;
    Label? _titulo, _status, _casas, _rotTrocar;
    SceneObject? _btTrocar;

    void Montar()
    {
        if (_tela.Exists()) return;

        _tela = Canvas.Overlay(Object.AddChild("TulmarTecladoTela"), Ordem, match: 1);
        // The dimmed game behind takes the clicks that miss the panel, so none reaches a screen underneath.
        var fundo = _tela.Object.AddImage("Fundo", new Color(0, 0, 0, 0.6f), catchesPointer: true);
        fundo.Rect.Stretch();
        var painel = _tela.Object.AddImage("Painel", Preto, catchesPointer: true).Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(600, 900)).Object;
        Caixa(painel, "Topo", Laranja, 0, 0, 600, 7).CatchesPointer = false;
        _titulo = Linha(painel, "Titulo", 0, 26, 600, 60, 46, Texto, TulmarUI.Anton);
        _status = Linha(painel, "Status", 20, 92, 560, 40, 24, Apagado, TulmarUI.Regular);

        // The server's longer answers (the lock-out's) shrink to the panel's width rather than run past its edges.
        _status.AutoSize = (16, 24);
        _casas = Linha(painel, "Casas", 0, 140, 600, 80, 56, Texto, TulmarUI.Regular);

        string[] rotulos = ["1", "2", "3", "4", "5", "6", "7", "8", "9", T("APAGAR", "DELETE", "BORRAR"), "0", "OK"];
        for (var k = 0; k < rotulos.Length; k++)
        {
            var (x, y) = (32 + 184 * (k % 3), 236 + 128 * (k / 3));
            var ok = k == 11;
            var tecla = Caixa(painel, "Tecla_" + rotulos[k], ok ? Laranja : Cinza, x, y, 168, 112);
            var digito = k is not (9 or 11);
            Rotular(tecla.Object, rotulos[k], digito ? 52 : 28, ok ? Color.White : Texto);
            var n = k == 10 ? 0 : k + 1;
            Button.On(tecla.Object, k switch { 9 => Apagar, 11 => Ok, _ => () => Tecla(n) });
        }

        var esquerdo = Caixa(painel, "BotaoEsquerdo", Cinza, 32, 756, 260, 84);
        _btTrocar = esquerdo.Object;
        _rotTrocar = Rotular(esquerdo.Object, TrocarCodigo, 26, Texto);
        Button.On(esquerdo.Object, BotaoEsquerdo);
        var cancelar = Caixa(painel, "Cancelar", Preto, 308, 756, 260, 84);
        TulmarUI.Contorno(cancelar.Rect, Cinza, 2);
        Rotular(cancelar.Object, T("CANCELAR", "CANCEL"), 30, Apagado);
        Button.On(cancelar.Object, Fechar);
        _tela.Object.SetActive(false);
    }

    /// <summary>A box placed from the panel's top-left corner, y downwards; it takes the pointer, as the keys must.</summary>
    static Image Caixa(SceneObject pai, string nome, Color cor, float x, float y, float largura, float altura)
    {
        var caixa = pai.AddImage(nome, cor, catchesPointer: true);
        caixa.Rect.Place(Anchor.TopLeft, new Vector2(x, -y), new Vector2(largura, altura), Anchor.TopLeft);
        return caixa;
    }

    static Label Linha(SceneObject pai, string nome, float x, float y, float largura, float altura, float tamanho, Color cor, Font fonte)
    {
        var linha = pai.AddLabel(nome, "", tamanho, cor, font: fonte);
        linha.Rect.Place(Anchor.TopLeft, new Vector2(x, -y), new Vector2(largura, altura), Anchor.TopLeft);
        (linha.Alignment, linha.Wraps, linha.Overflow, linha.CatchesPointer) = (Alignment.Center, false, TextOverflow.Overflow, false);
        return linha;
    }

    static Label Rotular(SceneObject botao, string texto, float tamanho, Color cor)
    {
        var rotulo = botao.AddLabel("Rotulo", texto, tamanho, cor, font: TulmarUI.Anton);
        rotulo.Rect.Stretch();
        (rotulo.Alignment, rotulo.Wraps, rotulo.CatchesPointer) = (Alignment.Center, false, false);
        return rotulo;
    }

    void Status(string texto, bool erro)
    {
        if (!_status.Exists()) return;

        _status.Text = texto;
        _status.Color = erro ? Vermelho : Apagado;
    }

    void MostrarBotaoEsquerdo(bool mostrar, string rotulo)
    {
        _rotTrocar?.Text = rotulo;
        _btTrocar?.SetActive(mostrar);
    }

    /// <summary>Four marks, filled for each digit typed; the digits themselves never show.</summary>
    void Casas()
    {
        if (!_casas.Exists()) return;

        _casas.Text = string.Join(" ", Enumerable.Range(0, Digitos)
            .Select(i => i < _digitado.Length ? "<color=#DC6035>●</color>" : "<color=#5A5852>○</color>"));
    }
}
