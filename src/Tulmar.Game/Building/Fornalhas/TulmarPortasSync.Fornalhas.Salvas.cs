using System.Globalization;
using System.Text;
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

// Furnaces and campfires in the shape that a save keeps: a furnace packs into twelve numbers and eighteen item counts, a base's
// eight slots side by side, a campfire into a record of its own with its maker; and the read-back, which keeps every value
// within the kind's limits so that a damaged row cannot overfill a furnace. Nothing stores these rows: the diagnostics'
// save-and-read round trip is what runs them.
public sealed partial class TulmarPortasSync
{
    public static int FogueirasLidasDoBanco;

    /// <summary>Writes a furnace's packed form at the offsets; false when either of its records is missing.</summary>
    public bool EmpacotarFornalha(int id, float[] numeros, int o, int[] itens, int i)
    {
        if (!Fornalhas.Ler(id, out var f) || !Fornalhas.DoServidor(id, out var s)) return false;

        numeros[o] = 1;
        numeros[o + 1] = s.Tipo;
        (numeros[o + 2], numeros[o + 3], numeros[o + 4]) = (f.Pos.X, f.Pos.Y, f.Pos.Z);
        numeros[o + 5] = f.Giro;
        numeros[o + 6] = s.Vida;
        numeros[o + 7] = MathF.Max(0, s.Fogo);
        numeros[o + 8] = s.Acesa ? 1 : 0;
        numeros[o + 9] = s.Receita;
        numeros[o + 10] = MathF.Max(0, s.Progresso);
        numeros[o + 11] = s.CarvaoAcc;

        itens[i] = s.Tabuas;
        itens[i + 1] = s.Lenhas;
        for (var v = 0; v < VagasPronto; v++)
        {
            (itens[i + 2 + v * 2], itens[i + 3 + v * 2]) = (s.VagaItem[v], s.VagaQtd[v]);
            (itens[i + 10 + v * 2], itens[i + 11 + v * 2]) = (s.ProntoItem[v], s.ProntoQtd[v]);
        }

        return true;
    }

    /// <summary>
    /// Restores fire, recipe, progress and charcoal into a furnace that stands, and, when the item counts are there, its fuel and
    /// slots; a furnace that was lit and has something to burn is lit again.
    /// </summary>
    public void DesempacotarFornalha(int id, float[] numeros, int o, int[]? itens, int i)
    {
        if (!Fornalhas.DoServidor(id, out var s) || numeros.Length < o + FornalhaNumeros) return;

        var k = TipoValido(s.Tipo);
        s.Fogo = Math.Clamp(Finito(numeros[o + 7]), 0, SegundosLenha);
        var receita = (int)MathF.Round(Finito(numeros[o + 9]), MidpointRounding.ToEven);
        s.Receita = receita >= 0 && receita < Receitas.Length ? receita : -1;
        s.Progresso = s.Receita < 0 ? 0 : Math.Clamp(Finito(numeros[o + 10]), 0, Receitas[s.Receita].Segundos[k]);
        s.CarvaoAcc = Math.Clamp(Finito(numeros[o + 11]), 0, 1);

        if (itens is not null && i >= 0 && itens.Length - i >= FornalhaItens)
        {
            s.Tabuas = Math.Clamp(itens[i], 0, MaxTabuas[k]);
            s.Lenhas = Math.Clamp(itens[i + 1], 0, MaxLenhas[k]);
            for (var v = 0; v < VagasCozinhar[k]; v++)
                (s.VagaItem[v], s.VagaQtd[v]) = Par(itens[i + 2 + v * 2], itens[i + 3 + v * 2], MaxNaVaga);
            for (var v = 0; v < VagasPronto; v++)
                (s.ProntoItem[v], s.ProntoQtd[v]) = Par(itens[i + 10 + v * 2], itens[i + 11 + v * 2], MaxNoPronto);
        }

        if (numeros[o + 8] > 0.5f && (s.Fogo > 0 || s.Tabuas > 0 || s.Lenhas > 0)) MudarAcesa(id, s, true);
        _mudouBandeiras = true;

        static (int Item, int Qtd) Par(int item, int qtd, int max)
        {
            var n = Math.Clamp(qtd, 0, max);
            return (n < 1 ? 0 : item, n);
        }
    }

    /// <summary>A base's eight furnace slots: twelve numbers, a start time and eighteen item counts each; an empty slot stays zero.</summary>
    public void FornalhasParaGravar(int bandeira, out float[] numeros, out long[] desdes, out int[] itens)
    {
        (numeros, desdes, itens) = (new float[PorBandeira * FornalhaNumeros], new long[PorBandeira], new int[PorBandeira * FornalhaItens]);
        for (var vaga = 0; vaga < PorBandeira; vaga++)
        {
            var id = Chave(bandeira, vaga);
            if (EmpacotarFornalha(id, numeros, vaga * FornalhaNumeros, itens, vaga * FornalhaItens) && Fornalhas.DoServidor(id, out var s))
                desdes[vaga] = s.Desde;
        }
    }

    /// <summary>Recreates a base's furnaces from its packed arrays; campfire kinds and empty slots are skipped.</summary>
    public void FornalhasLidas(int bandeira, float[]? numeros, long[]? desdes, int[]? itens)
    {
        if (numeros is null) return;

        for (var vaga = 0; vaga < PorBandeira && numeros.Length >= (vaga + 1) * FornalhaNumeros; vaga++)
        {
            var o = vaga * FornalhaNumeros;
            if (!(numeros[o] >= 0.5f)) continue;

            var tipo = TipoValido((byte)Math.Clamp(MathF.Round(Finito(numeros[o + 1]), MidpointRounding.ToEven), 0, byte.MaxValue));
            if (tipo == Fogueira) continue;

            var id = Chave(bandeira, vaga);
            var desde = desdes is not null && desdes.Length > vaga ? desdes[vaga] : 0;
            NovaFornalha(id, tipo, new Vector3(numeros[o + 2], numeros[o + 3], numeros[o + 4]), numeros[o + 5] * 360 / 65536, Finito(numeros[o + 6]), desde);
            if (!Fornalhas.DoServidor(id, out _)) continue;

            FornalhasPostas--;
            var temItens = itens is not null && itens.Length >= vaga * FornalhaItens + FornalhaItens;
            DesempacotarFornalha(id, numeros, o, itens, temItens ? vaga * FornalhaItens : -1);
        }
    }

    /// <summary>Every campfire as a saved record, with its maker.</summary>
    public List<FogueiraSalva> RetratoDasFogueiras()
    {
        var lista = new List<FogueiraSalva>();
        foreach (var (id, s) in Fornalhas.NoServidor)
        {
            if (!EFogueira(id)) continue;

            var (numeros, itens) = (new float[FornalhaNumeros], new int[FornalhaItens]);
            if (EmpacotarFornalha(id, numeros, 0, itens, 0)) lista.Add(new FogueiraSalva { Id = id, Dono = s.Dono ?? "", Dados = [.. numeros], Itens = [.. itens] });
        }

        return lista;
    }

    /// <summary>Lights saved campfires again; a record that is no campfire, too short, or whose id stands already is skipped.</summary>
    public void FogueirasLidas(List<FogueiraSalva>? lista)
    {
        if (lista is null) return;

        foreach (var x in lista)
        {
            if (!EFogueira(x.Id) || x.Dados is not { Count: >= FornalhaNumeros } dados || Fornalhas.Tem(x.Id)) continue;

            var numeros = dados.ToArray();
            NovaFogueira(x.Id, x.Dono ?? "", new Vector3(numeros[2], numeros[3], numeros[4]), numeros[5] * 360 / 65536);
            if (!Fornalhas.DoServidor(x.Id, out var s)) continue;

            FogueirasPostas--;
            s.Vida = Math.Clamp(Finito(numeros[6]), 1, Vida[Fogueira]);
            int[]? itens = x.Itens is { Count: >= FornalhaItens } lidos ? [.. lidos] : null;
            DesempacotarFornalha(x.Id, numeros, 0, itens, itens is null ? -1 : 0);
            _proximaFogueira = Math.Max(_proximaFogueira, (x.Id & MascaraDaFogueira) + 1);
            FogueirasLidasDoBanco++;
        }

        Log.Info($"{NomeFornalha} servidor: {lista.Count} fogueira(s) lidas do banco.");
    }

    /// <summary>One line of a furnace for comparing it before and after a round trip; "-" when either record is missing.</summary>
    public string RetratoDaFornalha(int id)
    {
        if (!Fornalhas.Ler(id, out var f) || !Fornalhas.DoServidor(id, out var s)) return "-";

        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"{s.Tipo}|{f.Pos.X:F2},{f.Pos.Y:F2},{f.Pos.Z:F2}|{f.Giro}|{(f.Acesa ? 1 : 0)}|{s.Vida:F0}|{s.Fogo:F1}|{(s.Acesa ? 1 : 0)}");
        sb.Append(c, $"|{s.Receita}|{s.Progresso:F1}|{s.CarvaoAcc:F2}|{s.Desde}|{s.Tabuas},{s.Lenhas}");
        for (var v = 0; v < VagasPronto; v++) sb.Append(c, $"|{s.VagaItem[v]}x{s.VagaQtd[v]}");
        for (var v = 0; v < VagasPronto; v++) sb.Append(c, $"|{s.ProntoItem[v]}x{s.ProntoQtd[v]}");
        return sb.ToString();
    }

    /// <summary>For the diagnostics: a campfire saved, taken away and read back; true when it came back as it was.</summary>
    public bool TesteGravarELerFogueira(int id, out string diferenca)
    {
        diferenca = "";
        var salva = RetratoDasFogueiras().Find(x => x.Id == id);
        if (salva is null)
        {
            diferenca = $"fogueira {id} não está no retrato";
            return false;
        }

        var (antes, donoAntes) = (RetratoDaFornalha(id), DonoDaFogueira(id) ?? "");
        TirarFornalha(id, false);
        FogueirasLidas([salva]);
        var (depois, donoDepois) = (RetratoDaFornalha(id), DonoDaFogueira(id) ?? "");

        if (antes != depois) diferenca = $"antes {antes} / depois {depois}";
        if (donoAntes != donoDepois) diferenca += $" dono {donoAntes} -> {donoDepois}";
        return diferenca == "";
    }

    /// <summary>For the diagnostics: a base's furnaces saved, taken away and read back; true when every slot came back as it was.</summary>
    public bool TesteGravarELerFornalhas(int bandeira, out string diferenca)
    {
        var antes = new string[PorBandeira];
        for (var vaga = 0; vaga < PorBandeira; vaga++) antes[vaga] = RetratoDaFornalha(Chave(bandeira, vaga));
        FornalhasParaGravar(bandeira, out var numeros, out var desdes, out var itens);
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (Fornalhas.Tem(Chave(bandeira, vaga))) TirarFornalha(Chave(bandeira, vaga), false);
        FornalhasLidas(bandeira, numeros, desdes, itens);

        var sb = new StringBuilder();
        for (var vaga = 0; vaga < PorBandeira; vaga++)
        {
            var id = Chave(bandeira, vaga);
            var depois = RetratoDaFornalha(id);
            if (depois != antes[vaga]) sb.Append(CultureInfo.InvariantCulture, $"[{id}] antes {antes[vaga]} / depois {depois} ");
        }

        diferenca = sb.ToString();
        return diferenca == "";
    }

    /// <summary>For the diagnostics: spreads items over the cooking slots as a player's screen would; how many went in.</summary>
    public int TestePorNasVagas(int id, string item, int n)
    {
        var itemId = TulmarReceitas.IdDo(item);
        var posto = 0;
        for (var vaga = 0; vaga < VagasPronto && posto < n; vaga++)
        {
            var cabe = Math.Min(n - posto, CabeNaVaga(id, vaga, itemId, out _));
            if (cabe < 1) continue;

            PorNaVaga(id, vaga, itemId, cabe);
            posto += cabe;
        }

        return posto;
    }

    /// <summary>For the diagnostics: how many of an item lie in a furnace's cooking slots and in its ready slots.</summary>
    public void TesteContar(int id, string item, out int nasVagas, out int noPronto)
    {
        (nasVagas, noPronto) = (0, 0);
        var itemId = TulmarReceitas.IdDo(item);
        if (itemId == 0 || !Fornalhas.DoServidor(id, out var s)) return;

        for (var v = 0; v < VagasPronto; v++)
        {
            if (s.VagaItem[v] == itemId) nasVagas += s.VagaQtd[v];
            if (s.ProntoItem[v] == itemId) noPronto += s.ProntoQtd[v];
        }
    }

    static float Finito(float x) => float.IsFinite(x) ? x : 0;
}
