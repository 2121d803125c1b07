using BrundaleGames;

namespace Tulmar.Game;

/// <summary>A stack that was dropped or left over. It travels in the spawn payload, and each client builds its model.</summary>
public sealed partial class TulmarWorldItem : TulmarRecolhivel
{
    public const string Caminho = "Net/Net_Tulmar_ItemNoMundo";

    /// <summary>The tumble for each second of flight that is left.</summary>
    const float GrausPorSegundo = 600;
    const float DeslocamentoSemRumo = 0.1f;

    public static readonly List<TulmarWorldItem> NoCliente = [];

    static readonly List<TulmarWorldItem> NoServidor = [];

    int[] _propIds = [];
    double[] _propValores = [];
    Vector3[]? _voo;
    float _vooDesde;
    float _yawFinal;

    public static IReadOnlyList<TulmarWorldItem> NoChao => NoServidor;

    public int ItemId { get; private set; }
    public int Quantidade { get; private set; }
    public bool Voando => _voo != null;

    /// <summary>Where the item lies, or will lie once its flight ends.</summary>
    public Vector3 Pouso => _voo is [.., var fim] ? fim : Position;

    /// <summary>An empty one, still to be defined and spawned.</summary>
    public static TulmarWorldItem? Novo(NetworkManager rede, Vector3 onde, Quaternion rotacao)
    {
        var modelo = Assets.Load<Template>(Caminho);
        if (modelo == null) Log.Error("[TulmarInventorySync] prefab do item no mundo nao atribuido.");
        return modelo?.Spawn(onde, rotacao, rede.World).Require<TulmarWorldItem>();
    }

    /// <summary>Call before spawning.</summary>
    public void Definir(int itemId, int quantidade, int[]? propIds, double[]? propValores) =>
        (ItemId, Quantidade, _propIds, _propValores) = (itemId, quantidade, propIds ?? [], propValores ?? []);

    protected override string FimDoRecolhido => ".";

    /// <summary>
    /// A thrown item can be caught before it lands; what did not fit of it was left hanging in the air where it was caught. It
    /// lies where the item would have come down.
    /// </summary>
    protected override Vector3 LugarDoResto => Pouso;

    public void Propriedades(out int[] ids, out double[] valores) => (ids, valores) = (_propIds, _propValores);

    /// <summary>Gives it a path to fly along, on the server and on every client.</summary>
    public void DefinirVoo(Vector3[]? pontos)
    {
        if (pontos is not [var inicio, .., var fim]) return;

        var rumo = (fim - inicio).Flat;
        (_voo, _vooDesde) = (pontos, Clock.Time);
        _yawFinal = rumo.Length() > DeslocamentoSemRumo ? Maths.Wrap(rumo.Yaw, 360) : 0;
        Object.SetPose(inicio, Quaternion.FromYaw(_yawFinal));
    }

    /// <summary>Spawns it as n items like the model.</summary>
    public NetworkObject Soltar(NetworkManager rede, Item modelo, int n, bool comPrazo)
    {
        TulmarInventorySync.Propriedades(modelo, out var ids, out var valores);
        Definir(modelo.Id, n, ids, valores);
        if (comPrazo) Object.Add<TulmarSomeDoChao>().Iniciar(TulmarSomeDoChao.SegundosNoChao);
        return rede.Server.Spawn(Require<NetworkObject>());
    }

    protected override void OnStartServer() => NoServidor.Add(this);

    protected override void OnStopServer() => NoServidor.Remove(this);

    protected override void OnStartClient()
    {
        NoCliente.Add(this);
        MontarVisual();
    }

    protected override void OnStopClient()
    {
        NoCliente.Remove(this);
        DesligarInteracoes();
    }

    protected override void OnFrame()
    {
        if (_voo == null) return;

        var t = Clock.Time - _vooDesde;
        var falta = MathF.Max(0, TulmarArremesso.Duracao(_voo) - t);
        Object.SetPose(TulmarArremesso.Em(_voo, t), Quaternion.FromAngles(falta * GrausPorSegundo, _yawFinal, 0));
        if (falta == 0) _voo = null;
    }

    protected override void WritePayload(NetWriter writer, NetworkConnection observer)
    {
        if (ItemId == 0) Log.Error($"{Eu} spawnado sem item definido. Chame Definir antes de spawnar.");

        writer.WriteInt32(ItemId);
        writer.WriteInt32(Quantidade);
        var propriedades = Math.Min(_propIds.Length, _propValores.Length);
        writer.WriteInt32(propriedades);
        for (var i = 0; i < propriedades; i++)
        {
            writer.WriteInt32(_propIds[i]);
            writer.WriteDouble(_propValores[i]);
        }

        writer.WriteSingle(_yawFinal);
        writer.WriteUInt16((ushort)(_voo?.Length ?? 0));
        if (_voo == null) return;

        writer.WriteSingle(Clock.Time - _vooDesde);
        foreach (var ponto in _voo) writer.WriteVector3(ponto);
    }

    protected override void ReadPayload(NetReader reader)
    {
        (ItemId, Quantidade) = (reader.ReadInt32(), reader.ReadInt32());
        var n = Math.Clamp(reader.ReadInt32(), 0, reader.Remaining);
        (_propIds, _propValores) = (new int[n], new double[n]);
        for (var i = 0; i < n; i++) (_propIds[i], _propValores[i]) = (reader.ReadInt32(), reader.ReadDouble());

        _yawFinal = reader.ReadSingle();
        if (reader.ReadUInt16() is not (> 0 and var pontos)) return;

        _vooDesde = Clock.Time - reader.ReadSingle();
        _voo = new Vector3[pontos];
        for (var i = 0; i < pontos; i++) _voo[i] = reader.ReadVector3();
    }

    protected override void Entregar(NetworkConnection cliente, TulmarInventorySync inventario)
    {
        if (TulmarInventorySync.NovoItem(ItemId, _propIds, _propValores) is not { } item) return;

        if (TulmarModo.AntesDePegar(cliente.ClientId, this) is { Length: > 0 } veto)
        {
            Recusar(cliente, veto);
            return;
        }

        if (!Transferir(cliente, inventario, item, Quantidade, parcial: !TulmarModo.PegadaInteira))
        {
            TulmarModo.NaoPegou(cliente.ClientId, this);
            return;
        }

        TulmarModo.DepoisDePegar(cliente.ClientId, this);
        NetworkObject.Despawn();
    }
}
