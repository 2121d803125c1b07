using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

// Sights and tactical pieces. The screen writes a weapon's property in the mirror; the server makes the swap.
public sealed partial class TulmarInventorySync
{
    /// <summary>The weapon's property that holds its sight's item id.</summary>
    public const int PropriedadeDeMira = -2298519;
    public const int PropriedadeDaMira = PropriedadeDeMira;
    public const int EtiquetaDeMira = 689341564;

    public static readonly int[] PropriedadesDeEncaixe = [PropriedadeDeMira, TulmarTatico.Propriedade];

    /// <summary>The attachment properties in the mirror, each with the id of its weapon.</summary>
    readonly Dictionary<ItemProperty, int> _propriedadesEscutadas = [];
    readonly OrderedDictionary<(int Arma, int Propriedade), int> _miraFila = [];
    bool _esperandoArrasto;

    /// <summary>Whether the property is an attachment point that takes this item, or 0 for none.</summary>
    public static bool ServeNoEncaixe(int peca, int propriedade) =>
        EtiquetaExigida(propriedade) is { } etiqueta && (peca == 0 || EtiquetaDe(peca) == etiqueta);

    /// <summary>Sends the waiting swaps now.</summary>
    public void MandarMiraPendente()
    {
        var fila = _miraFila.ToArray();
        _miraFila.Clear();
        foreach (var ((arma, propriedade), nova) in fila)
        {
            OndeAMiraAntigaCaiu(arma, propriedade, out var container, out var slot);
            Log.Info($"{Eu} {(propriedade == PropriedadeDeMira ? "mira" : "tatico")}: arrasto terminou - pedindo {nova} no item {arma}"
                + (container < 0 ? "" : $" (a antiga vai para o container {container}, slot {slot})")
                + (fila.Length < 2 ? "." : $" [{fila.Length} pedidos neste arrasto]."));
            SendPedirTrocarMira(arma, nova, container, slot, propriedade);
        }
    }

    static int? EtiquetaExigida(int propriedade) => propriedade switch
    {
        PropriedadeDeMira => EtiquetaDeMira,
        TulmarTatico.Propriedade => TulmarTatico.Etiqueta,
        _ => null,
    };

    static int EtiquetaDe(int itemId) => ItemDefinition.GetWithId(itemId)?.Tag.Id ?? 0;

    /// <summary>For the log: who took a piece off.</summary>
    string QuemEscreveu(int novoValor)
    {
        if (novoValor != 0 || _aplicandoSnapshot) return "";

        string[] internos = [nameof(AoMudarPropriedade), nameof(QuemEscreveu), nameof(ItemProperty), "StackTrace"];
        var linhas = Environment.StackTrace.Split('\n').Where(linha => !internos.Any(linha.Contains)).Take(4);
        return "  << quem zerou: " + string.Concat(linhas.Select(linha => $"{linha.Trim()} | "));
    }

    void ReassinarPropriedades()
    {
        foreach (var propriedade in _propriedadesEscutadas.Keys) propriedade.Changed -= AoMudarPropriedade;
        _propriedadesEscutadas.Clear();

        foreach (var item in _escutado.Itens())
        {
            foreach (var id in PropriedadesDeEncaixe)
            {
                if (item.TryGetProperty(id, out var propriedade) && _propriedadesEscutadas.TryAdd(propriedade, item.Id))
                    propriedade.Changed += AoMudarPropriedade;
            }
        }
    }

    void AoMudarPropriedade(ItemProperty propriedade)
    {
        var nova = propriedade.ItemId;
        Log.Info($"{Eu} mira: a propriedade mudou para {nova} (aplicandoSnapshot={_aplicandoSnapshot}, souDono={IsOwner}){QuemEscreveu(nova)}");
        if (_aplicandoSnapshot)
        {
            Log.Info($"{Eu} mira: ignorada - veio de dentro da aplicacao do snapshot (e a verdade do servidor, nao um pedido).");
        }
        else if (!IsOwner)
        {
            Log.Info($"{Eu} mira: ignorada - nao sou o dono deste inventario.");
        }
        else if (!_propriedadesEscutadas.TryGetValue(propriedade, out var arma))
        {
            Log.Warning($"{Eu} mira: uma propriedade mudou (para {nova}) num item que NAO esta na lista de escutados "
                + $"({_propriedadesEscutadas.Count} escutada(s)). Quase sempre e referencia de item antiga, de antes de um snapshot: "
                + "o servidor nao vai saber desta mira.");
        }
        else
        {
            _miraFila[(arma, propriedade.Id)] = nova;
            if (!_esperandoArrasto) StartRoutine(MandarMiraAoSoltar());
        }
    }

    IEnumerator MandarMiraAoSoltar()
    {
        _esperandoArrasto = true;
        yield return Wait.Frame;

        if (Arrastando)
        {
            Log.Info($"{Eu} mira: arrasto em andamento - o pedido espera o jogador soltar.");
            yield return Wait.While(() => Arrastando);
        }

        _esperandoArrasto = false;
        MandarMiraPendente();
    }

    /// <summary>The slot of the mirror where the removed piece is and the server does not have it; -1 when there is none.</summary>
    void OndeAMiraAntigaCaiu(int itemDaArma, int qual, out int container, out int slot)
    {
        var servidor = _ultimoSnapshot ?? [];
        var antiga = (int)(servidor.LastOrDefault(s => s.ItemId == itemDaArma && s.Valor(qual) != null).Valor(qual) ?? 0);
        var casa = _escutado.Com(antiga)
            .FirstOrDefault(casa => !Procurar(servidor, IndiceDoContainer(casa.Container), casa.Index, out var s) || s.ItemId != antiga);
        (container, slot) = casa.IsValid() ? (IndiceDoContainer(casa.Container), casa.Index) : (-1, -1);
    }

    [ServerCall(24)]
    void PedirTrocarMira(int itemDaArma, int nova, int container, int slot, int qual)
    {
        Log.Info($"{Eu} mira: o servidor recebeu o pedido (item {itemDaArma} -> mira {nova}).");
        if (EncaixePedido(itemDaArma, nova, qual) is not { } encaixe) return;

        var antiga = encaixe.ItemId;
        if (antiga == nova)
        {
            Log.Info($"{Eu} mira: nada a fazer - o servidor JA tem {nova} neste item.");
            return;
        }

        using var retencao = Retendo();
        if (nova != 0 && PrimeiraCom(nova).AdjustStack(-1) == 0 && !TirarDeOutraArma(encaixe, nova))
        {
            Log.Warning($"{Eu} cliente {OwnerId} quis encaixar a mira {nova}, que o servidor nao tem no inventario dele; recusado.");
            return;
        }

        encaixe.ItemId = nova;
        if (antiga != 0) GuardarPeca(antiga, container, slot);
        Log.Info($"{Eu} mira: TROCADA no servidor - item {itemDaArma}: {antiga} -> {nova}.");
        RecalcularEquipamento();
    }

    /// <summary>The attachment point that a request names, or null once it has been refused.</summary>
    ItemProperty? EncaixePedido(int itemDaArma, int nova, int qual)
    {
        if (_doServidor == null)
        {
            Log.Info($"{Eu} mira: recusada - o servidor nao tem inventario montado.");
        }
        else if (EtiquetaExigida(qual) is not { } exigida)
        {
            Log.Warning($"{Eu} encaixe: cliente {OwnerId} pediu propriedade {qual} (nao e de encaixe); recusado.");
        }
        else if (!ServeNoEncaixe(nova, qual))
        {
            Corrigir($"encaixe: cliente {OwnerId} quis por o item {nova} num encaixe que nao e dele "
                + $"(etiqueta {EtiquetaDe(nova)}, exigida {exigida}); recusado.");
        }
        else if (!PrimeiraCom(itemDaArma).TryGetItem(out var arma))
        {
            Corrigir($"mira: cliente {OwnerId} pediu troca de mira no item {itemDaArma}, que o servidor nao tem.");
        }
        else if (!arma.TryGetProperty(qual, out var encaixe))
        {
            Corrigir($"mira: recusada - a arma do servidor nao tem a propriedade de mira (arma={arma.Name}).");
        }
        else
        {
            return encaixe;
        }

        return null;
    }

    bool TirarDeOutraArma(ItemProperty destino, int peca)
    {
        var origem = _doServidor.Itens().Select(item => item.GetProperty(destino.Id))
            .FirstOrDefault(p => p != destino && p?.ItemId == peca);
        if (origem == null) return false;

        origem.ItemId = 0;
        Log.Info($"{Eu} mira: {peca} veio de OUTRA arma do jogador (troca direta entre encaixes).");
        return true;
    }

    /// <summary>Where the client put it, else wherever it fits, else on the ground.</summary>
    void GuardarPeca(int itemId, int container, int slot)
    {
        if (NovoItem(itemId) is not { } peca)
        {
            Log.Warning($"{Eu} a mira {itemId} saiu da arma e nao existe na base de itens; ela se perdeu.");
            return;
        }

        if (PorNaCasa(container, slot, new(peca)) > 0 || AdicionarComoOClienteFaria(peca, 1, parcial: false) is not (0, var motivo)) return;

        LargarNoChaoDoServidor(peca, 1);
        AvisarQueFoiAoChao(peca.Name);
        Log.Warning($"{Eu} a mira '{peca.Name}' saiu da arma e nao coube no inventario ({motivo}); foi ao chao.");
    }
}
