namespace Tulmar.Game;

// What the self-tests use to work the screen as the player would, and to read it back. Rows are found by their ids.
public sealed partial class TulmarOpcoesNovas
{
    public bool Teste_EscutandoTecla => _escutando is not null;

    /// <summary>The title of the card beside the list; empty without one.</summary>
    public string Teste_Titulo => _tituloDaInfo.Exists() ? _tituloDaInfo!.Text : "";

    public bool Teste_CamadaAberta => _camada.Exists();

    /// <summary>Both crosshair previews stand, each with its drawing.</summary>
    public bool Teste_MiraViva => _miras.Count >= 2 && _miras.TrueForAll(mira => mira.Raiz.Exists());

    /// <summary>Goes straight to a category and sub-tab, with the resolution list and the colour layer closed.</summary>
    public void Teste_Categoria(Cat categoria, int sub)
    {
        if (_camada.Exists()) FecharCor(manter: false);
        (Categoria, Sub, _resolucoesAbertas) = (categoria, sub, false);
        MontarCategorias();
        MontarConteudo();
    }

    public void Teste_Remontar() => Montar();

    /// <summary>The notice that the bar is showing, or null.</summary>
    public string? Teste_Aviso => AvisoVisivel;

    /// <summary>In the crosshair category, taps the sample that opens the colour picker.</summary>
    public void Teste_AbrirCor()
    {
        if (Categoria != Cat.Mira) return;

        _conteudo.Object.Tree().Find(objeto => objeto.IsActive && objeto.Name == "Mais" && objeto.Parent?.Find("Cor0") is not null)
            ?.Get<Button>()?.Click();
    }

    public void Teste_Resolucoes(bool abertas) => AbrirResolucoes(abertas);

    public void Teste_Selecionar(int linha) => Selecionar(linha);

    /// <summary>One tap of the restore button, which asks for a second.</summary>
    public void Teste_Restaurar() => _cats.Object.Find("Restaurar")?.GetInChildren<Button>()?.Click();

    /// <summary>Listens for the main key of an action, by its place in the key table, when the keys category shows it.</summary>
    public void Teste_Escutar(int acao)
    {
        if ((uint)acao >= (uint)TulmarTeclas.Lista.Length) return;

        var procurada = TulmarTeclas.Lista[acao];
        if (_teclas.Find(tecla => tecla.Acao == procurada && tecla.Primaria) is { } primaria) Escutar(primaria);
    }

    /// <summary>Taps chip i of a row, or its switch when it has no chips. False when there is neither.</summary>
    public bool Teste_Ficha(string item, int i)
    {
        if (Achar(item) is not { } linha) return false;

        var alvo = linha.Find("Ctl/Ficha" + i) ?? linha.Find("Ctl/Fichas/Ficha" + i) ?? linha.Find("Ctl/Interruptor");
        if (alvo?.GetInChildren<Button>() is not { } botao) return false;

        botao.Click();
        return true;
    }

    /// <summary>Touches a row's slider at a fraction of its track. False without a slider.</summary>
    public bool Teste_Barra(string item, float fracao)
    {
        if (BarraDe(item) is not { } barra) return false;

        barra.Tocar(Maths.Clamp01(fracao));
        return true;
    }

    /// <summary>Presses a row's plus (a positive direction) or minus button once. False without it.</summary>
    public bool Teste_Passo(string item, int direcao)
    {
        if (Achar(item)?.Find("Ctl/Barra/" + (direcao > 0 ? "Mais" : "Menos"))?.Get<Repetidor>() is not { } botao) return false;

        botao.Acao();
        return true;
    }

    /// <summary>The value a row's slider reads; null without a slider.</summary>
    public string? Teste_Numero(string item) => BarraDe(item)?.Numero.Text;

    TulmarBarraDeOpcao? BarraDe(string item) => Achar(item)?.Find("Ctl/Barra/Arrasto")?.Get<TulmarBarraDeOpcao>();
}
