namespace Tulmar.Game;

// What the self-tests use to feed the plate with values of their own and to start its hint afresh.
public sealed partial class TulmarStatusNovo
{
    /// <summary>Writes the fractions into the template's bars that the rows read; answers how many of those bars there are.</summary>
    public int Teste_Valores(float estamina, float vida, float agua, float comida)
    {
        var fontes = 0;
        foreach (var (linha, fracao) in new[] { (_est, estamina), (_vida, vida), (_agua, agua), (_comida, comida) })
        {
            if (linha.Fonte.OrNull() is not { } fonte) continue;

            fonte.FillAmount = fracao;
            fontes++;
        }

        return fontes;
    }

    /// <summary>Puts other bars under the rows, which then draw afresh.</summary>
    public void Teste_Fontes(Image? estamina, Image? vida, Image? agua, Image? comida)
    {
        (_est.Fonte, _vida.Fonte, _agua.Fonte, _comida.Fonte) = (estamina, vida, agua, comida);
        foreach (var linha in new[] { _est, _vida, _sangue, _agua, _comida }) linha.Ultimo = -1;
    }

    public static void EsquecerDicaParaTeste() => Prefs.Delete(ChaveDica);
}
