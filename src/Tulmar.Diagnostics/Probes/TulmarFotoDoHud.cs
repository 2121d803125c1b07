namespace Tulmar.Diagnostico;

/// <summary>Pictures the HUD at the screen margins 0 and 6, for a developer to check its layout, and puts the margin back.</summary>
public sealed class TulmarFotoDoHud() : SondaSimples("FOTO DO HUD")
{
    static readonly float[] Margens = [0, 6];

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        var antes = TulmarAreaSegura.Margem;
        foreach (var margem in Margens)
        {
            TulmarAreaSegura.Margem = margem;
            yield return Wait.RealSeconds(1.5f);
            yield return FotoDaTela($"hud_{margem:0}");
            yield return Wait.RealSeconds(0.8f);
        }

        TulmarAreaSegura.Margem = antes;
        UmaLinha = $"fotos do HUD prontas (margem volta a {antes:0.0}%)";
        Linha(UmaLinha);
    }
}
