namespace Tulmar.Game;

// The draw worked out on paper, for the map's item finder.
public sealed partial class TulmarLootSpawner
{
    bool _soContando;

    /// <summary>
    /// The chance of each template at each point, swaps included and the caps on rare items left out. It is for a spawner that is in no scene.
    /// </summary>
    public List<(Vector3 Posicao, string Nome, float Chance)> Contar(TulmarLugaresDoMapa.Lugar[] lugares)
    {
        _soContando = true;
        Montar(lugares);
        return
        [
            .. from ponto in Enumerable.Range(0, Pontos)
               from sorteado in ChancesDoSorteio(ponto)
               from trocado in ChancesDaTroca(sorteado.Modelo, _pontos[ponto])
               group sorteado.Chance * trocado.Chance by (ponto, trocado.Modelo.Name) into iguais
               where iguais.Sum() > 0
               select (PosicaoDoPonto(iguais.Key.ponto), iguais.Key.Name, iguais.Sum()),
        ];
    }

    IEnumerable<(Template Modelo, float Chance)> ChancesDoSorteio(int ponto)
    {
        var resto = 1f;
        foreach (var especial in EspeciaisDe(ponto))
        {
            foreach (var modelo in especial.Modelos) yield return (modelo, resto * especial.Chances[ponto] / especial.Modelos.Length);
            resto *= 1 - especial.Chances[ponto];
        }

        var tabela = TabelaDe(ponto);
        foreach (var (modelo, votos) in tabela.CountBy(voto => voto)) yield return (modelo, resto * votos / tabela.Count);
    }

    IEnumerable<(Template Modelo, float Chance)> ChancesDaTroca(Template modelo, Ponto ponto)
    {
        var (cantil, vidro) = PartesDasGarrafas(ponto.Faixa);
        if (modelo.Name == GarrafaPlastica) return [(_cantil ?? modelo, cantil), (_vidro ?? modelo, vidro), (modelo, 1 - cantil - vidro)];

        var (trocas, chance) = (TrocasDe(ponto.Faixa, ponto.Tipo), ChanceDaTroca(modelo));
        return trocas.Length == 0 || chance == 0
            ? [(modelo, 1)]
            : [(modelo, 1 - chance), .. trocas.Select(troca => (troca, chance / trocas.Length))];
    }
}
