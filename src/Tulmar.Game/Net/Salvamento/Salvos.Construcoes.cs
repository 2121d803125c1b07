/*
 * Holds the state of things that players build or place as plain mutable fields, one class for
 * each kind of object, with no logic or checks. Whoever fills or reads an instance must keep its
 * values in range and its lists in step. Lists start empty, and so do strings, save the nullable
 * ones, which start null.
 */
namespace Tulmar.Game;

// Snapshots in the shape that a back end would store. Owners and members are player keys.

/// <summary>A hatch, door or shutter on a house piece.</summary>
public sealed class AcessorioSalvo
{
    // The values of Tipo.
    public const byte Alcapao = 1;
    public const byte Porta = 2;
    public const byte Janela = 3;

    public int Peca;
    /// <summary>
    /// A new instance holds 0, which is none of the three constants, so this must be set.
    /// </summary>
    public byte Tipo;
    public byte Canto;
    public byte Nivel;
    public bool Aberto;
    public string? Dono;
    public string Senha = "";
    public List<string> Autorizados = [];
    public byte Cadeado;
    /// <summary>
    /// Starts at -1, which can be told apart from a lock whose life has run down to 0.
    /// </summary>
    public float CadeadoVida = -1;
    public float Vida = -1;
    public int Skin;
}

/// <summary>A cupboard, with its reserve and the furniture that it keeps.</summary>
public sealed class BandeiraSalva
{
    public int Id;
    public Vector3 Pos;
    public ushort Giro;
    public string Dono = "";
    public List<string> Equipe = [];
    /// <summary>
    /// Starts at 0, unlike the -1 of a house piece or chest, so a snapshot that leaves it unset
    /// reads as no life at all.
    /// </summary>
    public float Vida;
    /// <summary>
    /// Reserva, Credito and Faltou are separate lists, and nothing here keeps their lengths equal.
    /// </summary>
    public List<int> Reserva = [];
    public List<float> Credito = [];
    public List<long> Faltou = [];
    public long Desde;
    public string Senha = "";
    public List<string> Autorizados = [];
    public byte CadeadoTipo;
    public float CadeadoVida = -1;
    public List<float> Torres = [];
    public List<long> TorresDesde = [];
    public List<float> Mesas = [];
    public List<long> MesasDesde = [];
    public List<float> Fornalhas = [];
    public List<long> FornalhasDesde = [];
    public List<int> FornalhasItens = [];
    /// <summary>
    /// The entries have no names, so writer and reader must agree on their order.
    /// </summary>
    public List<float> Enfeite = [];
}

/// <summary>A house piece.</summary>
public sealed class PecaDaBaseSalva
{
    public int Id;
    public Vector3 Pos;
    public ushort Giro;
    public byte Tipo;
    public byte Andar;
    public byte Nivel;
    public byte Skin;
    public ushort Cheias;
    public string Dono = "";
    public float Vida = -1;
    public long Marcada;
}

/// <summary>A chest.</summary>
public sealed class BauSalvo
{
    public int Id;
    public byte Tipo;
    public Vector3 Pos;
    /// <summary>
    /// An int here, where the cupboard, house piece, bed, palisade and sled hold a ushort; an
    /// unchecked cast to that type turns 65536 into 0.
    /// </summary>
    public int Giro;
    public float Vida = -1;
    public long Desde;
    public string Itens = "";
    public string Senha = "";
    public List<string> Autorizados = [];
    public byte CadeadoTipo;
    public float CadeadoVida = -1;
}

/// <summary>A bed.</summary>
public sealed class CamaSalva
{
    public int Id;
    public byte Tipo;
    public Vector3 Pos;
    public ushort Giro;
    public string? Dono;
    public float Vida;
    public long Pronta;
    public string? Nome;
}

/// <summary>A campfire.</summary>
public sealed class FogueiraSalva
{
    public int Id;
    public string Dono = "";
    /// <summary>
    /// Bare numbers told apart only by position: a change of order must be made in writer and
    /// reader together.
    /// </summary>
    public List<float> Dados = [];
    public List<int> Itens = [];
}

/// <summary>A palisade section.</summary>
public sealed class PalicadaSalva
{
    public int Id;
    public Vector3 Pos;
    public ushort Giro;
    public byte Cheias;
    public byte Retas;
    /// <summary>
    /// A palisade has a list of lives where a house piece has a single value, so it has no -1
    /// default to fall back on: unset means an empty list.
    /// </summary>
    public List<float> Vidas = [];
    public string Dono = "";
    public List<long> Desdes = [];
    public long Marcado;
    public byte Portao;
    public string Senha = "";
    public List<string> Autorizados = [];
    public byte CadeadoTipo;
    public float CadeadoVida = -1;
    public byte Nivel;
}

/// <summary>A nailed plank.</summary>
public sealed class TabuaSalva
{
    public int Id;
    public Vector3 Pos;
    /// <summary>
    /// A uint, so a cast to the ushort of the other pieces would keep only the low 16 bits.
    /// </summary>
    public uint Giro;
    public float Vida;
    public string Dono = "";
    public long Desde;
}

/// <summary>A log sled.</summary>
public sealed class TrenoSalvo
{
    public int Id;
    public Vector3 Pos;
    public ushort Giro;
    public int Toras;
    public string? Dono;
}
