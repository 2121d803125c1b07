/*
 * Carries items across the border of the server's copy. For storage, RetratoParaOBanco writes the
 * copy as JSON, and CarregarDoBanco filters the saved slots, turns them into network slots through
 * Restaurar and lays them out in one go. For a corpse or chest, the other methods empty the copy,
 * take part of a stack or add one. What they take out is returned as SlotDeRede, and the caller
 * must keep it, since the copy no longer has it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BrundaleGames;

namespace Tulmar.Game;

// Moving items out of the copy and back: whole, as a saved record, or slot by slot, to a corpse, chest or rack.
public sealed partial class TulmarInventorySync
{
    /// <summary>A whole inventory, with its containers named instead of numbered.</summary>
    public sealed class RetratoSalvo
    {
        [JsonPropertyName("v")] public int Versao { get; set; } = 1;
        [JsonPropertyName("slots")] public List<SlotSalvo> Slots { get; set; } = [];
    }

    /// <summary>
    /// The short JSON keys are the stored format: after a key is renamed, records saved under the
    /// old one load with that field's default.
    /// </summary>
    public sealed class SlotSalvo
    {
        /// <summary>
        /// Looked up again by name at load, so a record survives containers changing their order. A
        /// slot whose place the copy lacks is left out and counted.
        /// </summary>
        [JsonPropertyName("c")] public string Container { get; set; } = "";
        [JsonPropertyName("s")] public int Slot { get; set; }
        [JsonPropertyName("id")] public int ItemId { get; set; }
        [JsonPropertyName("n")] public int Quantos { get; set; }
        /// <summary>
        /// Runs parallel to PropValores: the value at an index belongs to the id at the same index.
        /// </summary>
        [JsonPropertyName("pi")] public int[] PropIds { get; set; } = [];
        [JsonPropertyName("pv")] public double[] PropValores { get; set; } = [];
        [JsonPropertyName("g")] public bool Girado { get; set; }
    }

    public static int MunicoesConvertidas { get; private set; }

    public string RetratoParaOBanco() => !RequireServer() ? "" : Json.Write(new RetratoSalvo
    {
        Slots =
        [
            .. Capturar(_doServidor).Select(s => new SlotSalvo
            {
                Container = _doServidor!.Containers[s.Container].Name, Slot = s.Slot, ItemId = s.ItemId, Quantos = s.Count,
                PropIds = s.PropIds, PropValores = s.PropValores, Girado = s.Girado,
            }),
        ],
    });

    /// <summary>Makes the copy hold exactly a saved record. Returns how much of it found no place, or -1 on failure.</summary>
    public int CarregarDoBanco(string? json, out string relato)
    {
        relato = "inventario do servidor ainda nao existe";
        if (!TemCopia()) return -1;

        List<SlotSalvo> salvos;
        try
        {
            // A record without a slot list holds nothing, as an empty text does.
            salvos = string.IsNullOrEmpty(json) || json.Trim() == "null" ? [] : Json.Read<RetratoSalvo>(json).Slots ?? [];
        }
        catch (JsonException erro)
        {
            // Leaves before the copy is touched, so an unreadable record does not empty the
            // inventory.
            relato = $"JSON invalido: {erro.Message}";
            return -1;
        }

        var copia = _doServidor;
        SlotDeRede[] slots =
            [.. salvos.Where(s => s?.Quantos > 0 && copia.Casa(copia.IndiceDe(s.Container), s.Slot).IsValid()).Select(Restaurar)];
        // Applied in silence, because the snapshot must go out further down, while _largarNaCarga
        // is set, and not when this hold ends.
        using (EmSilencio()) TulmarRestricaoPorPeca.SemLimite(() => AplicarArranjo(copia, slots, "banco"));

        // A slot without a place counts as one, whatever its quantity; the rest count item by
        // item. With 10 slots saved, 9 placed, and 20 of 30 rounds found in the copy, the result
        // is 1 + 10 = 11. Max keeps a surplus of one item from hiding a shortage of another.
        var deFora = salvos.Count - slots.Length + Conteudo(slots).Sum(par => Math.Max(0, par.Value - Contar(copia, par.Key)));
        relato = $"{salvos.Count} slot(s) no banco, {slots.Length} com lugar, {deFora} item(ns) de fora";

        (_ultimaAcao, _itemDaUltimaAcao) = ("carga do banco", null);
        _largarNaCarga = true;
        try
        {
            EnviarSnapshot();
        }
        finally
        {
            // Cleared even when sending throws, so that later snapshots do not run as part of a
            // load.
            _largarNaCarga = false;
        }

        return deFora;
    }

    /// <summary>Empties the copy, and returns what it held.</summary>
    public SlotDeRede[] EsvaziarParaOCorpo()
    {
        if (!TemCopia()) return [];

        using var retencao = Retendo();
        // Captured before Clear, and returned before the hold ends, so the snapshot that follows
        // shows the emptied copy.
        var tudo = Capturar(_doServidor);
        _doServidor.Clear();
        TulmarGrade.Esquecer(_doServidor);
        return tudo;
    }

    public bool TirarParaOCorpo(int container, int slot, int quantidade, out SlotDeRede saiu, out string motivo)
    {
        saiu = default;
        var casa = _doServidor.Casa(container, slot);
        // The first test that fails gives the reason, and the stack is looked at only in a valid
        // place.
        motivo = !TemCopia() ? SemInventario : !casa.IsValid() ? "lugar invalido" : !casa.HasItem() ? "nada ali" : "";
        if (motivo != "") return false;

        // Asked before anything is taken: removing a piece of clothing can close the space that
        // other items lie in.
        if (RoupaDeixariaItensSemLugar(casa.Container, slot, out _))
        {
            RoupaBarrada++;
            motivo = TextoEsvazieAntes;
            return false;
        }

        (_ultimaAcao, _itemDaUltimaAcao) = ("guardar", casa.GetItem()!.Name);
        // From a stack of 12, asking for 5 takes 5, asking for 50 takes 12 and asking for 0 takes
        // 1. The next line deducts the packed count, so both sides agree.
        saiu = Empacotar(SlotDeRede.SemLugar, 0, casa.GetStack().WithCount(Math.Clamp(quantidade, 1, casa.GetCount())));
        casa.AdjustStack(-saiu.Count);
        return true;
    }

    /// <summary>Returns how many went in. The owner gets a snapshot even when none did.</summary>
    public int AdicionarDoCorpo(SlotDeRede s, out string motivo, bool parcial = false)
    {
        var item = NovoItem(s.ItemId, s.PropIds, s.PropValores);
        motivo = !TemCopia() ? SemInventario
            : item == null ? $"item desconhecido {s.ItemId}"
            : TulmarBauRegra.EMadeira(s.ItemId) ? "Tora e tábua não entram na mochila"
            : "";
        if (motivo != "" || item is null) return 0;

        using var retencao = Retendo();
        (var postos, motivo) = AdicionarComoOClienteFaria(item, s.Count, parcial);
        // With 20 of 50 placed, a partial addition seeks the reason for a pile from the 30 left
        // over, a full one for all 50.
        if (postos < s.Count) motivo = PorQueNaoCoube(item, parcial ? UmaPilha(item, s.Count - postos) : s.Count, motivo);
        return postos;
    }

    /// <summary>Cartridges of a retired calibre become those that replace it.</summary>
    static int Atualizar(SlotSalvo salvo)
    {
        // Goes from the item's name to its replacement's name and then to an id. If either is
        // missing, the result is 0 and the saved id stays. The quantity is kept: 30 rounds remain
        // 30.
        var novo = TulmarIncendiaria.Familia.TryGetValue(NomeDoItem(salvo.ItemId), out var nome) ? TulmarReceitas.IdDo(nome) : 0;
        if (novo == 0) return salvo.ItemId;

        MunicoesConvertidas += salvo.Quantos;
        return novo;
    }

    /// <summary>
    /// Expects a slot that passed the filter in CarregarDoBanco, since the casts to byte do not
    /// check the range: 256 would become 0.
    /// </summary>
    SlotDeRede Restaurar(SlotSalvo s) => new()
    {
        Container = (byte)_doServidor.IndiceDe(s.Container),
        Slot = (byte)s.Slot,
        ItemId = Atualizar(s),
        Count = s.Quantos,
        PropIds = s.PropIds ?? [],
        PropValores = s.PropValores ?? [],
        Girado = s.Girado,
    };
}
