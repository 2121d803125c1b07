namespace Tulmar.Game;

// What the self-tests use to work the editor as a finger would, and to read it back.
public sealed partial class TulmarEditorDoHudNovo
{
    public int Teste_Pecas => Previas.Count;
    public int Teste_Escondidos => Previas.Count(previa => previa.Oculto);
    public string Teste_IdsDasPecas => string.Join(",", Previas.Select(previa => previa.Peca.Id));
    public bool Teste_SemNomes => Trabalho.SemNomes;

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

    public bool Teste_Vermelho(string id) => Achar(id)?.Contorno[0].Color == PecasDoHud.Critico;

    /// <summary>The pixels that a piece covers, or the panel "Barra", "Ficha" or "Escondidos" while it shows.</summary>
    public Rect Teste_Ret(string qual) =>
        Achar(qual)?.NaTela() ?? (Object.Find(qual) is { IsActive: true } painel ? painel.Rect.WorldBounds : default);
}
