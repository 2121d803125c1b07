namespace Tulmar.Game;

// What the self-tests use to work the editor as a finger would, and to read it back.
public sealed partial class TulmarEditorDoHudNovo
{
    public int Teste_Pecas => Previas.Count;
    public int Teste_Escondidos => Previas.Count(previa => previa.Oculto);
    public string Teste_IdsDasPecas => string.Join(",", Previas.Select(previa => previa.Peca.Id));
    public bool Teste_SemNomes => Trabalho.SemNomes;

    /// <summary>Where the card went when it was last placed by itself, at what cost, among how many pieces.</summary>
    public string Teste_Ficha { get; private set; } = "";

    /// <summary>For a script's own use; the editor never changes it.</summary>
    public bool Teste_GuiaApareceu { get; set; }

    /// <summary>As a finger landing on the piece.</summary>
    public void Teste_Selecionar(string id)
    {
        if (Achar(id) is { } previa) Pegar(previa);
    }

    public void Teste_Passo(float tamanho, float opacidade) => Passo(tamanho, opacidade);

    public void Teste_Esconder() => AlternarEsconder();

    public void Teste_Desfazer() => Desfazer();

    public void Teste_Padrao() => Padrao();

    public void Teste_Salvar() => Salvar();

    /// <summary>In pixels; negative infinity for a piece the editor does not have.</summary>
    public Vector2 Teste_Centro(string id) => Achar(id)?.Centro ?? new Vector2(float.NegativeInfinity);

    public float Teste_Escala(string id) => Achar(id)?.Escala ?? -1;

    public float Teste_Opacidade(string id) => Achar(id)?.Opacidade ?? -1;

    public bool Teste_Oculto(string id) => Achar(id)?.Oculto ?? false;

    public void Teste_Mexer(string id, float dx, float dy)
    {
        Teste_ArrastarComGuia(id, dx, dy);
        MostrarGuias(null, null);
    }

    /// <summary>Whether a guide shows after the step.</summary>
    public bool Teste_ArrastarComGuia(string id, float dx, float dy)
    {
        if (Achar(id) is not { } previa) return false;

        Pegar(previa);
        Arrastar(previa, new(dx, dy));
        return _guiaV.Enabled || _guiaH.Enabled;
    }

    public void Teste_MostrarPrimeiroEscondido()
    {
        if (Previas.Find(previa => previa.Oculto) is { } oculta) Mostrar(oculta);
    }

    public void Teste_Grade(bool ligada) => Ligado(_bGrade, _grade = ligada);

    public void Teste_Nomes() => _bNomes.Require<Button>().Click();

    public bool Teste_Vermelho(string id) => Achar(id) is { Contorno: [var borda, ..] } previa && previa != Selecionada
        && borda.Color == PecasDoHud.Critico;

    /// <summary>The pixels that a piece covers, or the panel "Barra", "Ficha" or "Escondidos" while it shows.</summary>
    public Rect Teste_Ret(string qual) =>
        Achar(qual)?.NaTela() ?? (Object.Find(qual) is { IsActive: true } painel ? painel.Rect.WorldBounds : default);
}
