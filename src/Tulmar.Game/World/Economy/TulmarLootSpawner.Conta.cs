namespace Tulmar.Game;

// The draw worked out on paper, for the map's item finder.
public sealed partial class TulmarLootSpawner
{
    bool _soContando;

    /// <summary>
    /// The chance of each template at each point, swaps included and the caps on rare items left out, point by point and,
    /// within a point, in the order the draw first reaches each name. It is for a spawner that is in no scene. A start works
    /// it out on a worker beside the first fill of loot, so it makes next to no garbage: a hundred thousand entries, whose
    /// intermediate steps once came to a hundred megabytes and the collections that stopped the main thread for them.
    /// </summary>
    public List<(Vector3 Posicao, string Nome, float Chance)> Contar(TulmarLugaresDoMapa.Lugar[] lugares)
    {
        _soContando = true;
        Montar(lugares);
        var contados = new List<(Vector3 Posicao, string Nome, float Chance)>();
        var votosDa = new Dictionary<List<Template>, KeyValuePair<Template, int>[]>(ReferenceEqualityComparer.Instance);

        // A point's names with their chances, summed as the runtime sums a sequence of floats: in doubles, in order.
        var doPonto = new List<(string Nome, double Soma)>();
        for (var ponto = 0; ponto < Pontos; ponto++)
        {
            doPonto.Clear();
            var resto = 1f;
            foreach (var especial in EspeciaisDe(ponto))
            {
                foreach (var modelo in especial.Modelos) Sortear(modelo, resto * especial.Chances[ponto] / especial.Modelos.Length);
                resto *= 1 - especial.Chances[ponto];
            }

            var tabela = TabelaDe(ponto);
            if (tabela is [var unico]) Sortear(unico, resto * 1 / tabela.Count);
            else
            {
                if (!votosDa.TryGetValue(tabela, out var votos)) votosDa[tabela] = votos = [.. tabela.CountBy(voto => voto)];
                foreach (var (modelo, quantos) in votos) Sortear(modelo, resto * quantos / tabela.Count);
            }

            foreach (var (nome, soma) in doPonto)
            {
                if ((float)soma > 0) contados.Add((PosicaoDoPonto(ponto), nome, (float)soma));
            }

            // What a drawn template becomes once the bottles and the food are swapped.
            void Sortear(Template modelo, float chance)
            {
                var dele = _pontos[ponto];
                var (cantil, vidro) = PartesDasGarrafas(dele.Faixa);
                if (modelo.Name == GarrafaPlastica)
                {
                    Somar(_cantil ?? modelo, chance * cantil);
                    Somar(_vidro ?? modelo, chance * vidro);
                    Somar(modelo, chance * (1 - cantil - vidro));
                    return;
                }

                var (trocas, troca) = (TrocasDe(dele.Faixa, dele.Tipo), ChanceDaTroca(modelo));
                if (trocas.Length == 0 || troca == 0)
                {
                    Somar(modelo, chance * 1);
                    return;
                }

                Somar(modelo, chance * (1 - troca));
                foreach (var outro in trocas) Somar(outro, chance * (troca / trocas.Length));
            }
        }

        return contados;

        void Somar(Template modelo, float chance)
        {
            for (var i = 0; i < doPonto.Count; i++)
            {
                if (doPonto[i].Nome != modelo.Name) continue;

                doPonto[i] = (modelo.Name, doPonto[i].Soma + chance);
                return;
            }

            doPonto.Add((modelo.Name, chance));
        }
    }
}
