namespace Tulmar.Diagnostico;

/// <summary>
/// How far each loot's interaction box stands above the ground below it, lowest first: a box sunk into the terrain is one that
/// the player's look ray cannot reach.
/// </summary>
public sealed class TulmarAlturaDoLootTeste() : SondaSimples("ALTURA DO LOOT")
{
    const float Enterrada = 0.05f, Baixa = 0.15f, Subida = 3, Alcance = 6;
    const int Listados = 25;

    static readonly int Chao = Layers.Mask(Layers.EnvironmentRough, Layers.Ground);

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => Loots().Count > 0);

        List<(float Sobra, string Texto)> medidos = [];
        var (enterradas, baixas) = (0, 0);
        foreach (var objeto in Live.All<InteractiveObject>())
        {
            if (CaixaMaisAlta(objeto) is not { } caixa) continue;
            if (!Physics.Raycast(caixa.Center.Acima(Subida), Vector3.Down, out var chao, Alcance, Chao)) continue;

            var sobra = caixa.Max.Y - chao.Point.Y;
            if (sobra < Enterrada) enterradas++;
            else if (sobra < Baixa) baixas++;
            var nome = objeto.Name.Replace("Net_Tulmar_", "", StringComparison.Ordinal).Replace("(Clone)", "", StringComparison.Ordinal);
            medidos.Add((sobra, $"{nome} · caixa sobra {sobra:0.00} m acima do chao · centro {caixa.Center.Y - chao.Point.Y:0.00} · chao: {chao.Object.Name}"));
        }

        medidos.Sort((a, b) => a.Sobra.CompareTo(b.Sobra));
        Linha($"itens medidos {medidos.Count} · caixa com < 5 cm acima do chao (enterrada): {enterradas} · 5-15 cm: {baixas}");
        Linha();
        Linha($"-- os {Listados} mais baixos:");
        foreach (var (_, texto) in medidos.Take(Listados)) Linha("  " + texto);
        Exigir(medidos.Count > 0, "ha loot para medir");
        Exigir(enterradas == 0, "nenhuma caixa de loot esta enterrada no chao");
    }

    /// <summary>Of the enabled trigger boxes on the interaction layer, the one that reaches highest; null when there is none.</summary>
    static Bounds? CaixaMaisAlta(InteractiveObject objeto)
    {
        Bounds? alta = null;
        foreach (var colisor in objeto.GetAllInChildren<Collider>())
        {
            if (colisor is not { Enabled: true, IsTrigger: true } || colisor.Object.Layer != Layers.Interaction) continue;
            if (alta is null || colisor.Bounds.Max.Y > alta.Value.Max.Y) alta = colisor.Bounds;
        }

        return alta;
    }
}
