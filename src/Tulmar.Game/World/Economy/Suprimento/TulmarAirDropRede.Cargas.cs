/*
 * Decides what a supply crate holds and lays it out in the crate's chest. EncherBau drives the
 * work: Conteudo picks the cargo rows for the crate's kind from the table LerTabela loads, Sortear
 * settles their alternatives, and Novo turns each row into stacks that are then placed in the
 * grid. The table is read once and shared, and the drawn lists hold its own row objects, so
 * callers must not change them. Passing an Rng to Conteudo or Sortear makes a draw repeatable.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The cargo: a table of three cargos, one a kind, whose grouped rows give one alternative each; the golden crate joins the
// core rows of two different cargos. The stacks are packed into the crate's grid, largest items first.
public sealed partial class TulmarAirDropRede
{
    public const string CaminhoDasCargas = "AirDrop/Tulmar_CargasDoDrop";

    static Tabela? _tabela;

    /// <summary>
    /// Stacks, not units, placed in the crate filled last; set together with ForaDaGrade and
    /// UltimaCarga at the end of EncherBau.
    /// </summary>
    public static int LootNoUltimo { get; private set; }

    public static int ForaDaGrade { get; private set; }

    public static string UltimaCarga { get; private set; } = "";

    public sealed class Tabela
    {
        public Carga[]? Cargas { get; set; } = [];
    }

    public sealed class Carga
    {
        public string Nome { get; set; } = "";
        public Linha[]? Nucleo { get; set; } = [];
        public Linha[]? Bonus { get; set; } = [];
    }

    public sealed class Linha
    {
        public string Item { get; set; } = "";
        public int N { get; set; } = 1;
        public string Grupo { get; set; } = "";
        /// <summary>
        /// Rows of one group with the same number belong together and are drawn as one; ignored
        /// when Grupo is empty.
        /// </summary>
        public int Escolha { get; set; }
    }

    public static Tabela LerTabela()
    {
        if (_tabela is not null) return _tabela;

        // A missing or empty file gives an empty table, which is kept as well, so neither the load
        // nor the warning below is repeated.
        _tabela = Assets.Load<TextFile>(CaminhoDasCargas) is { } texto ? Json.Read<Tabela>(texto.Text) ?? new Tabela() : new Tabela();
        if (_tabela.Cargas is not { Length: > 2 }) Log.Warning($"[AirDrop] tabela de cargas incompleta ({CaminhoDasCargas})");
        return _tabela;
    }

    /// <summary>Appends the rows without a group, then one drawn alternative of each group, in the order groups first appear.</summary>
    public static void Sortear(Linha[]? linhas, List<Linha> saida, Rng? sorte = null)
    {
        sorte ??= Rng.Shared;
        var grupos = new List<(string Grupo, List<int> Escolhas)>();
        foreach (var linha in linhas ?? [])
        {
            if (string.IsNullOrEmpty(linha.Grupo))
            {
                saida.Add(linha);
                continue;
            }

            var grupo = grupos.FindIndex(g => g.Grupo == linha.Grupo);
            // Each alternative is listed once however many rows it has, so all are equally likely.
            // Rows numbered 1, 1 and 2 give the list 1, 2: each has one chance in two, and drawing
            // 1 adds both of its rows.
            if (grupo < 0) grupos.Add((linha.Grupo, [linha.Escolha]));
            else if (!grupos[grupo].Escolhas.Contains(linha.Escolha)) grupos[grupo].Escolhas.Add(linha.Escolha);
        }

        foreach (var (grupo, escolhas) in grupos)
        {
            var escolha = escolhas[sorte.Range(0, escolhas.Count)];
            saida.AddRange((linhas ?? []).Where(linha => linha.Grupo == grupo && linha.Escolha == escolha));
        }
    }

    /// <summary>The rows a crate of a kind holds, and the cargo's name.</summary>
    public static List<Linha> Conteudo(int tipo, out string nome, Rng? sorte = null)
    {
        sorte ??= Rng.Shared;
        var cargas = LerTabela().Cargas ?? [];
        var linhas = new List<Linha>();
        nome = "";
        // The golden draw indexes cargos 0 to 2, so a shorter table yields no rows and an empty
        // name for every kind.
        if (cargas.Length < 3) return linhas;

        if (tipo == 3)
        {
            var a = sorte.Range(0, 3);
            // A step of 1 or 2 from a, wrapped at 3, cannot land on a again: a = 2 with step 2
            // gives 4 % 3 = 1. This relies on Range leaving out its upper bound. The golden crate
            // takes no Bonus rows.
            var b = (a + sorte.Range(1, 3)) % 3;
            Sortear(cargas[a].Nucleo, linhas, sorte);
            Sortear(cargas[b].Nucleo, linhas, sorte);
            nome = $"DOURADO ({cargas[a].Nome} + {cargas[b].Nome})";
            return linhas;
        }

        // A kind outside the table falls to the nearest cargo: -1 reads the first.
        var carga = cargas[Math.Clamp(tipo, 0, cargas.Length - 1)];
        Sortear(carga.Nucleo, linhas, sorte);
        Sortear(carga.Bonus, linhas, sorte);
        nome = carga.Nome;
        return linhas;
    }

    /// <summary>
    /// Gives the crate a new chest and fills it. The chest is set before the cargo is drawn, so a
    /// crate with no usable rows still has one, only empty.
    /// </summary>
    void EncherBau()
    {
        _idDoBau = TulmarBauRegra.IdDoDrop(_id);
        var bau = new TulmarPortasSync.BauServidor { Tipo = TulmarBauRegra.Suprimento };
        (_bau, _noFeed, _vazioEm) = (bau, false, -1);

        var pilhas = new List<SlotDeRede>();
        var linhas = Conteudo(_tipo, out var nome);
        foreach (var linha in linhas)
        {
            // Familia may map the row's name to another; a name it lacks is looked up as written.
            // An id of 0 means no such item, and only that row is skipped.
            var item = TulmarReceitas.IdDo(TulmarIncendiaria.Familia.GetValueOrDefault(linha.Item, linha.Item));
            if (item == 0)
            {
                Log.Warning($"[AirDrop] carga: item não achado \"{linha.Item}\"");
                continue;
            }

            var (falta, pilha) = (Math.Max(1, linha.N), Math.Max(1, TulmarBauRegra.PilhaMax(item)));
            // Splits a row into full stacks and a remainder: 250 units with a stack limit of 100
            // become 100, 100 and 50. The floors of 1 above keep the loop moving and give a row
            // with N of 0 one unit.
            for (; falta > 0; falta -= pilha) pilhas.Add(Novo(item, Math.Min(falta, pilha)));
        }

        var fora = 0;
        // Large items go first, while the grid still has unbroken room for them; small ones fit
        // the gaps left over. The sort is stable, so items of equal area keep their drawn order.
        foreach (var s in pilhas.OrderByDescending(s => Area(s.ItemId)))
        {
            // The search reads bau.Itens, so each stack must be added before the next is sought.
            // One that finds no place is left out of the crate and counted, and smaller ones are
            // still tried.
            if (!TulmarBauRegra.AcharLugar(TulmarBauRegra.Suprimento, bau.Itens, s.ItemId, out var ancora, out var girado))
            {
                fora++;
                continue;
            }

            bau.Itens.Add(s with { Container = 0, Slot = (byte)ancora, Girado = girado });
        }

        (UltimaCarga, ForaDaGrade, LootNoUltimo) = (nome, fora, bau.Itens.Count);
        if (fora > 0) Log.Warning($"[AirDrop] carga {nome}: {fora} item(ns) não couberam na grade");
    }

    /// <summary>One stack of an item with its default properties; water comes full.</summary>
    public static SlotDeRede Novo(int item, int n)
    {
        var novo = new Item(ItemDefinition.GetWithId(item));
        // The water must be set before Propriedades reads the item, since the slot carries only
        // the values read there.
        if (TulmarAgua.EGarrafa(novo) && novo.TryGetProperty(TulmarAgua.Propriedade, out var agua)) agua.Float = 100;
        TulmarInventorySync.Propriedades(novo, out var ids, out var valores);
        return new SlotDeRede { ItemId = item, Count = n, PropIds = ids, PropValores = valores };
    }

    /// <summary>
    /// Grid cells the item covers, the same whether it lies turned or not; used only to order the
    /// packing.
    /// </summary>
    public static int Area(int item)
    {
        var tamanho = TulmarGrade.Tamanho(item);
        return tamanho.X * tamanho.Y;
    }
}
