using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Items that went between a player's inventory and the ground, on the server: who, which, how many and where.</summary>
public readonly record struct TulmarItemMovido(int Cliente, int ItemId, int Quantidade, Vector3 Onde);

/// <summary>
/// A player's inventory. The server keeps the only real copy and sends its owner a full snapshot after every change; the
/// owner's inventory is a mirror, and whatever he does to it is a request. This file holds the copy's life and the snapshot.
/// </summary>
public sealed partial class TulmarInventorySync : NetworkComponent
{
    public const string TextoMochilaCheia = "Mochila cheia";
    public const string TextoNaoCabeNaMochila = "Não cabe nesta mochila";
    public const string TextoNaoCabeAssim = "Não cabe assim";
    public const string TextoArrumeAMochila = TextoNaoCabeAssim + ": arrume a mochila";
    public const string TextoEsvazieAntes = "Esvazie a mochila antes de tirar a peça";

    const string Eu = "[TulmarInventorySync]";
    const string SemInventario = "sem inventario no servidor";
    const int PropriedadeDeCondicao = TulmarTabelaDeProtecao.PropriedadeDeCondicao;

    IInventory? _doServidor;
    SceneObject? _objetoDoServidor;

    /// <summary>The hold: while it is set, changes of the copy send nothing.</summary>
    bool _impondoCapacidade;

    /// <summary>Quoted by the capacity log: the last action's verb, and the item it was done with, if any.</summary>
    /// <remarks>Kept apart and joined only when a line quotes them, since every drop and store sets them.</remarks>
    string _ultimaAcao = "";

    string? _itemDaUltimaAcao;

    string UltimaAcao => _itemDaUltimaAcao is { } item ? $"{_ultimaAcao} {item}" : _ultimaAcao;

    /// <summary>On the server: a player took items from the ground into his inventory.</summary>
    public static event Action<TulmarItemMovido>? ItemPego;

    /// <summary>Raises <see cref="ItemPego"/>, for what is picked up from the ground.</summary>
    public static void AvisarPego(TulmarItemMovido pego) => Guard.Raise(ItemPego, pego);

    /// <summary>On the server: a player dropped items from his inventory to the ground.</summary>
    public static event Action<TulmarItemMovido>? ItemLargado;

    /// <summary>The owning client's own; none on a dedicated server.</summary>
    public static TulmarInventorySync? Local { get; private set; }

    /// <summary>What the server's copy is made from. It must list the same containers as the owner's mirror.</summary>
    public Template? PrefabDoInventario { get; set; }

    public IInventory? InventarioDoServidor => _doServidor;

    public bool ProntoNoServidor => _doServidor != null;

    bool DonoConectado => Owner is { IsActive: true };

    /// <summary>The spawned inventories of each owner, the server's copy before a client's.</summary>
    static readonly Dictionary<int, List<TulmarInventorySync>> PorDono = [];

    [Transient] int? _filadoEm;

    public static TulmarInventorySync? DoCliente(int clientId)
    {
        if (!PorDono.TryGetValue(clientId, out var deles)) return null;

        TulmarInventorySync? achado = null;
        foreach (var sync in deles)
        {
            if (!sync.Exists() || !sync.Object.IsActive || !sync.IsSpawned || sync.OwnerId != clientId) continue;
            if (sync.IsServer) return sync;
            achado ??= sync;
        }

        return achado;
    }

    /// <summary>Files this inventory under its owner, as it spawns or changes hands.</summary>
    void Filar()
    {
        if (_filadoEm == OwnerId) return;

        Desfilar();
        if (!PorDono.TryGetValue(OwnerId, out var deles)) PorDono[OwnerId] = deles = [];
        deles.Add(this);
        _filadoEm = OwnerId;
    }

    void Desfilar()
    {
        if (_filadoEm is { } dono && PorDono.TryGetValue(dono, out var deles) && deles.Remove(this) && deles.Count == 0)
            PorDono.Remove(dono);
        _filadoEm = null;
    }

    /// <summary>Puts the owner's screen right, after a refusal.</summary>
    public void ReenviarSnapshot() => EnviarSnapshot();

    /// <summary>Takes the hold, so that many changes make one snapshot. Hand the result to <see cref="Soltar"/>.</summary>
    public bool Segurar()
    {
        var antes = _impondoCapacidade;
        _impondoCapacidade = true;
        return antes;
    }

    public void Soltar(bool antes)
    {
        _impondoCapacidade = antes;
        if (!antes) EnviarSnapshot();
    }

    /// <summary>
    /// Shows a text on the owner's warning line. The server words it in Portuguese whatever its own language, and the owner
    /// reads it in his.
    /// </summary>
    public void AvisarDono(string? texto)
    {
        if (RequireServer() && !string.IsNullOrEmpty(texto) && DonoConectado) SendAvisoDoGalao(Owner!, texto);
    }

    public void EnviarSnapshot()
    {
        if (!TemCopia() || !DonoConectado || _impondoCapacidade) return;

        ConferirGalaoNaMao();
        ImporCapacidades(_doServidor);
        if (AplicarSkinsEquipadas()) RecalcularEquipamento();
        SendReceberSnapshot(Owner!, Capturar(_doServidor));
    }

    protected override void OnStartServer()
    {
        Filar();
        Object.GetOrAdd<TulmarRastroDeVelocidade>();
        if (PrefabDoInventario.Exists()) StartRoutine(CriarCopia(PrefabDoInventario));
        else Log.Error($"{Eu} prefab do inventario do servidor nao atribuido.");
    }

    protected override void OnStopServer()
    {
        _doServidor?.Changed -= EnviarSnapshot;
        TulmarGrade.Esquecer(_doServidor);
        _objetoDoServidor.OrNull()?.Destroy();
        _doServidor = null;
    }

    protected override void OnStartClient()
    {
        Filar();
        LigarGalaoNoCliente();
        if (!IsOwner) return;

        Local = this;
        MandarSkinsEquipadas();
        TulmarChatRede.MeuSeloMudou += AoMudarMeuSelo;
    }

    protected override void OnStopClient()
    {
        DesligarGalaoNoCliente();
        if (Local == this) Local = null;
        TulmarChatRede.MeuSeloMudou -= AoMudarMeuSelo;
        DesligarEscutaLocal();
    }

    protected override void OnOwnershipServer(NetworkConnection? previousOwner) => Filar();

    protected override void OnOwnershipClient(int previousOwnerId) => Filar();

    protected override void OnDestroy() => Desfilar();

    IEnumerator CriarCopia(Template modelo)
    {
        _objetoDoServidor = modelo.Spawn();
        _objetoDoServidor.Name = $"InventarioDoServidor_cliente{OwnerId}";

        // An inventory makes its containers when it starts.
        yield return Wait.Frame;
        if (!IsServer) yield break;

        _doServidor = _objetoDoServidor.Get<IInventory>();
        if (_doServidor == null)
        {
            Log.Error($"{Eu} o prefab nao tem um IInventory.");
            yield break;
        }

        _doServidor.Changed += EnviarSnapshot;
        Log.Info($"{Eu} inventario do servidor pronto para o cliente {OwnerId}: {_doServidor.Containers.Count} container(s).");
        EnviarSnapshot();
        TirarFerramentas();
    }

    /// <summary>The guard of every server operation.</summary>
    [MemberNotNullWhen(true, nameof(_doServidor))]
    bool TemCopia([CallerMemberName] string membro = "") => RequireServer(membro) && _doServidor != null;

    /// <summary>False while the player's requests come too fast.</summary>
    internal bool PodeAgir() => Get<TulmarServerGuard>()?.PodeAgir() != false;

    /// <summary>Dead or knocked out: such a player drinks, fills, pours and picks nothing.</summary>
    internal bool ForaDeCombate => Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false };

    internal void RecalcularEquipamento() => Get<TulmarEquipSync>()?.RecalcularNoServidor();

    /// <summary>Holds to the end of a using block, and then sends one snapshot.</summary>
    internal Retencao Retendo() => new(this, Segurar(), enviar: true);

    /// <summary>Holds to the end of a using block, and sends nothing.</summary>
    Retencao EmSilencio() => new(this, Segurar(), enviar: false);

    internal void Corrigir(string aviso)
    {
        Refusals.Record($"cliente {OwnerId}", $"{Eu} {aviso}");
        EnviarSnapshot();
    }

    [TargetCall(4)]
    void AvisoDoGalao(string texto)
    {
        Log.Info($"[Carro] galao: {texto}");
        TulmarAvisos.DoServidor(texto);
    }

    internal readonly struct Retencao(TulmarInventorySync sync, bool antes, bool enviar) : IDisposable
    {
        public void Dispose()
        {
            if (enviar) sync.Soltar(antes);
            else sync._impondoCapacidade = antes;
        }
    }
}
