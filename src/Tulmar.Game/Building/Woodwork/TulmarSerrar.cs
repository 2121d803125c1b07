namespace Tulmar.Game;

/// <summary>
/// The rules of sawing and splitting: the kinds of wood target and the key of each, the times and yields, and the felled-tree
/// logs already used up. The same on the server and on clients.
/// </summary>
public static partial class TulmarSerrar
{
    public const byte Tora = 0, Pilha = 1, ToraSolta = 2, TabuaSolta = 3, PilhaDeToras = 4, ToraDaMata = 5;

    public const string NomeDoSerrote = "Serrote";

    /// <summary>The game's holds that saw a log, saw a pile of planks and split a log with the axe.</summary>
    public const float SegundosToraDoJogo = 5, SegundosPilhaDoJogo = 8, SegundosRacharDoJogo = 15;

    /// <summary>
    /// The hold that saws a log, on the server and in the prompt alike: the game's <see cref="SegundosToraDoJogo"/> unless a test
    /// that is not about it has made it shorter in its own process. So are the pile's and the split's.
    /// </summary>
    public static float SegundosTora { get; set; } = SegundosToraDoJogo;

    public static float SegundosPilha { get; set; } = SegundosPilhaDoJogo;

    public static float SegundosRachar { get; set; } = SegundosRacharDoJogo;

    public const float Folga = 0.5f;
    public const float Alcance = 3.2f, AlcanceVertical = 3;
    public const float Barulho = 25;
    public const int TabuasDaTora = 4, TabuasDaPilha = 10, LenhasDaTora = 4;
    public const int MaxTabuasNoOmbro = 5;
    public const float SegundosPegarTabua = 0.5f, SegundosPegar = 1;
    public const float Lentidao = 0.6f;
    public const string NetDaTabuaSolta = "Net_Tulmar_TabuaSolta";
    public const string NetDaToraSolta = "Net_Tulmar_Tora";

    /// <summary>A plank pile that was never drawn still yields this many when sawn.</summary>
    const int TabuasDaPilhaSemSorteio = 8;

    static readonly HashSet<int> _torasSerradas = [];
    static readonly Dictionary<int, SceneObject> _toras = [];

    /// <summary>The local player holds the axe.</summary>
    public static bool MachadoNaMao { get; set; }

    /// <summary>The local player holds the saw.</summary>
    public static bool SerroteNaMao { get; set; }

    /// <summary>The local player is sawing now.</summary>
    public static bool Serrando { get; set; }

    /// <summary>The local player is splitting now.</summary>
    public static bool Rachando { get; set; }

    public static IReadOnlyCollection<int> TorasSerradas => _torasSerradas;

    /// <summary>A log: only these are split or taken into the arms.</summary>
    public static bool EhTora(byte tipo) => tipo < 8 && (0x35 & (1 << tipo)) != 0;

    /// <summary>A pile of the map, with a count.</summary>
    public static bool EhPilha(byte tipo) => tipo < 8 && (0x32 & (1 << tipo)) != 0;

    public static bool EhDeToras(byte tipo) => tipo is PilhaDeToras or ToraDaMata;

    public static int Chave(int arvore, int k) => arvore * 4 + k;

    public static float Segundos(byte tipo) => tipo == Pilha ? SegundosPilha : SegundosTora;

    public static int Tabuas(byte tipo) => tipo == Pilha ? TabuasDaPilha : TabuasDaTora;

    /// <summary>What a saw cut really gives: a whole plank pile its count, a log four.</summary>
    public static int Tabuas(byte tipo, int chave)
    {
        if (tipo != Pilha) return TabuasDaTora;
        var resta = Resta(tipo, chave);
        return resta < 0 ? TabuasDaPilhaSemSorteio : resta;
    }

    public static void RegistrarTora(int chave, SceneObject go) => _toras[chave] = go;

    /// <summary>A felled-tree log is used up: its key is kept, and its model goes.</summary>
    public static void TirarTora(int chave)
    {
        _torasSerradas.Add(chave);
        if (_toras.Remove(chave, out var go) && go.Exists()) go.Destroy();
    }

    public static bool ToraSerrada(int chave) => _torasSerradas.Contains(chave);

    public static TulmarToraSolta? AcharToraSolta(int id) => AcharNaRede<TulmarToraSolta>(id);

    public static TulmarTabuaSolta? AcharTabuaSolta(int id) => AcharNaRede<TulmarTabuaSolta>(id);

    static T? AcharNaRede<T>(int id) where T : Component
    {
        if (NetworkManager.Current is not { } rede) return null;
        if (rede.IsServer) return rede.Server.Objects.GetValueOrDefault(id)?.Get<T>();
        return rede.IsClient ? rede.Client.Objects.GetValueOrDefault(id)?.Get<T>() : null;
    }

    /// <summary>The world centre of a wood target.</summary>
    public static bool CentroDoAlvo(byte tipo, int chave, out Vector3 centro)
    {
        centro = Vector3.Zero;
        switch (tipo)
        {
            case Pilha or PilhaDeToras or ToraDaMata:
                if (Info(tipo, chave) is not { } pilha || !pilha.T.Exists()) return false;
                centro = pilha.T.PointToWorld(pilha.Local.Center);
                return true;
            case ToraSolta:
                if (AcharToraSolta(chave) is not { } tora) return false;
                centro = tora.Position;
                return true;
            case TabuaSolta:
                if (AcharTabuaSolta(chave) is not { } tabua) return false;
                centro = tabua.Position;
                return true;
            default:
                // Negative keys name no log: -1 is also the hub's "nothing started".
                if (chave < 0) return false;
                var (arvore, k) = (chave / 4, chave % 4);
                if (k >= TulmarArvoreCaindo.QuantasToras(arvore)
                    || !TulmarArvores.Dados(arvore, out var pe, out _, out _, out _, out _)
                    || !TulmarArvoresRede.DirecaoDaQueda(arvore, out var dir)) return false;
                centro = TulmarArvoreCaindo.PosicaoDaTora(arvore, k, pe, dir);
                return true;
        }
    }

    /// <summary>Every pile full and every felled-tree log free again: a new game.</summary>
    public static void Zerar()
    {
        foreach (var pilha in _pilhas.Values)
        {
            pilha.Resta = -1;
            Aplicar(pilha);
        }

        _torasSerradas.Clear();
        _toras.Clear();
    }
}
