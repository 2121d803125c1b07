namespace Tulmar.Game;

// What the server keeps beside each synchronized record, and the one generic register of every kind of piece.
public sealed partial class TulmarPortasSync
{
    public const byte AlvoMastro = 0, AlvoPorta = 1, AlvoPortao = 2, AlvoBau = 3, AlvoAlcapao = 4, AlvoPortaCasa = 5;

    public const float AreaEmVolta = 16, MontarNoMaximoACada = 2;

    public const int DigitosDaSenha = 4, MaxAutorizados = 30, ErradasParaTravar = 8;
    public const float SegundosDoTecladoTravado = 900;

    public const byte CadeadoComum = 0, CadeadoReforcado = 1;
    public const float VidaDoCadeadoComum = 42000, VidaDoCadeadoReforcado = 84000;
    public const string NomeCodeLock = "Code Lock", NomeCodeLockReforcado = "Code Lock (Reforçado)";

    public const float ExplosaoNaBandeira = 3, FaixaDeBloqueio = 10, SegundosParaDesmontar = 600;
    public const long VenceEsquemaBase = 7200;

    public const byte PecaEstaca = 1, PecaTabua = 2, PecaBarricada = 3, PecaCasa = 4, PecaPortaCasa = 5, PecaAlcapao = 6,
        PecaTorre = 7, PecaArmario = 8;

    public const float Grudado = 0.35f, Batente = 0.3f, Respingo = 0;

    public const byte FogoPorta = 1, FogoEstaca = 2, FogoBandeira = 3, FogoTabua = 4;

    public const int FornalhaNumeros = 12, FornalhaItens = 18;

    public const int MaxMadeiraPorBandeira = 200, MaxCarrosPorBandeira = 2;
    public const float SegundosEntreGravacoesDaMadeira = 60;
    public const int MaxTorasDaReservaNoChao = 20, MaxTabuasDaReservaNoChao = 12;

    public const byte MelhorarTrecho = 0, MelhorarPorta = 1, MelhorarCasa = 2, MelhorarPortaCasa = 3;

    public const int MaxTrechosNoMapa = 2000;
    public const float VidaDaEstaca = 252000;
    public const byte TodasAsVagas = 127;

    public const int TabuasDoPortao = 6, PregosDoPortao = 4, ArameDoPortao = 2;
    public const float AlcanceDoPortao = 3.5f;

    /// <summary>The game's hold that makes a palisade section a gate.</summary>
    public const float SegundosDoPortaoDoJogo = 5;

    /// <summary>
    /// The hold that makes a section a gate, on the server and in the tool alike: the game's <see cref="SegundosDoPortaoDoJogo"/>
    /// unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosDoPortao { get; set; } = SegundosDoPortaoDoJogo;

    public const int MaxTabuasNoMapa = 10000;
    public const float VidaDaTabua = 42000;

    /// <summary>House pieces a map holds, outlines included.</summary>
    public const int MaxPecasNoMapa = 6000;

    public const byte GeralPorta = 1, GeralPortao = 2, GeralBau = 3, GeralBandeira = 4;

    public const float VidaDaBandeira = 50400, VidaDaMesa = 120000, VidaDaTorre = 252000;

    /// <summary>The kinds of part an explosion can hit.</summary>
    public enum PecaAtingida : byte { Porta, Tabua, Estaca, Bau, Mesa, Fornalha, Torre, Bandeira, Casa, PortaCasa, Cama }

    /// <summary>A code lock on a door, a gate, a chest, a hatch or a cupboard.</summary>
    public sealed class CadeadoServidor
    {
        public string Senha { get; set; } = "";
        public List<string> Autorizados { get; } = [];
        public byte Tipo { get; set; }
        public float Vida { get; set; } = VidaDoCadeadoComum;
    }

    public sealed class BandeiraServidor : PecaNoServidor
    {
        public BandeiraServidor() => Vida = VidaDaBandeira;

        /// <summary>The authorized list.</summary>
        public List<string> Equipe { get; } = [];

        /// <summary>The upkeep reserve, per material.</summary>
        public int[] Reserva { get; } = new int[7];
        public float[] Credito { get; } = new float[7];
        public long[] Faltou { get; } = new long[7];
        public long UltimoAtaque { get; set; }
        public CadeadoServidor? Cadeado { get; set; }
    }

    public sealed class PecaDaCasaServidor : PecaNoServidor
    {
        /// <summary>When its outline was marked, in Unix seconds.</summary>
        public long Marcada { get; set; }

        /// <summary>Until when it may not be repaired after an attack, in Unix seconds.</summary>
        public long Protegida { get; set; }
    }

    /// <summary>A container: chest, rack, lantern, bench drawer, supply crate or car trunk.</summary>
    public sealed class BauServidor : PecaNoServidor
    {
        public byte Tipo { get; set; }
        public List<SlotDeRede> Itens { get; } = [];
        public int Versao { get; set; }

        /// <summary>The hubs of the players who have it open.</summary>
        public List<TulmarCombateSync> Vendo { get; } = [];
        public CadeadoServidor? Cadeado { get; set; }
    }

    public sealed class CamaServidor : PecaNoServidor
    {
        /// <summary>When it can be slept in again, in Unix seconds.</summary>
        public long Pronta { get; set; }
        public string Nome { get; set; } = "";
    }

    public sealed class FornalhaServidor : PecaNoServidor
    {
        public byte Tipo { get; set; }
        public bool Acesa { get; set; }
        public float Fogo { get; set; }
        public float CarvaoAcc { get; set; }
        public int Tabuas { get; set; }
        public int Lenhas { get; set; }
        public int[] VagaItem { get; } = new int[4];
        public int[] VagaQtd { get; } = new int[4];
        public int[] ProntoItem { get; } = new int[4];
        public int[] ProntoQtd { get; } = new int[4];
        public int Receita { get; set; } = -1;
        public float Progresso { get; set; }
    }

    public sealed class LivroServidor : PecaNoServidor
    {
        public float UltimoToque { get; set; }
        public float FimServidor { get; set; }
        public List<NetworkConnection> Usando { get; } = [];
        public TulmarCombateSync? Quem { get; set; }
        public byte Receita { get; set; }
        public NetworkObject?[] NoTampo { get; } = new NetworkObject?[4];
        public int Empilhados { get; set; }
    }

    public sealed class MesaServidor : PecaNoServidor
    {
        public MesaServidor() => Vida = VidaDaMesa;

        public BauServidor? Gaveta { get; set; }
    }

    public sealed class TrechoServidor : PecaNoServidor
    {
        /// <summary>The health of each of its seven stakes.</summary>
        public float[] Vidas { get; } = new float[7];

        /// <summary>When each stake was driven, in Unix seconds.</summary>
        public long[] DesdeDaEstaca { get; } = new long[7];
        public long Marcado { get; set; }
        public CadeadoServidor? Cadeado { get; set; }
    }

    public sealed class PortaCasaServidor : PecaNoServidor
    {
        public CadeadoServidor? Cadeado { get; set; }
    }

    public sealed class AlcapaoServidor : PecaNoServidor
    {
        public CadeadoServidor? Cadeado { get; set; }
    }

    public sealed class TabuaServidor : PecaNoServidor
    {
        public TabuaServidor() => Vida = VidaDaTabua;

        /// <summary>The base it was nailed in, or -1.</summary>
        public sbyte Restrita { get; set; } = -1;
    }

    public sealed class TorreServidor : PecaNoServidor
    {
        public TorreServidor() => Vida = VidaDaTorre;
    }

    /// <summary>A fire burning on a structure.</summary>
    public record struct FogoServidor(byte Tipo, int Id, int Vaga, float Fim, float Inicio, float Proximo, bool Passou, string Quem);

    /// <summary>One part that an explosion hit.</summary>
    public record struct Atingida(PecaAtingida Tipo, int Id, int Vaga, float Dano, float Dist, Vector3 Ponto);

    /// <summary>One saved container item.</summary>
    public sealed class ItemSalvoBau
    {
        public int id { get; set; }
        public int n { get; set; }
        public int s { get; set; }
        public bool g { get; set; }
        public int[] pi { get; set; } = [];
        public double[] pv { get; set; } = [];
    }

    public sealed class ListaSalvaBau
    {
        public List<ItemSalvoBau> l { get; set; } = [];
    }

    RegistroDePecas<PecaRede, PecaDaCasaServidor>? _casas;
    RegistroDePecas<BandeiraRede, BandeiraServidor>? _regBandeiras;
    RegistroDePecas<BauRede, BauServidor>? _regBaus;
    RegistroDePecas<CamaRede, CamaServidor>? _regCamas;
    RegistroDePecas<FornalhaRede, FornalhaServidor>? _regFornalhas;
    RegistroDePecas<MesaRede, MesaServidor>? _regMesas;
    RegistroDePecas<LivroRede, LivroServidor>? _regLivros;
    RegistroDePecas<TrechoRede, TrechoServidor>? _regTrechos;
    RegistroDePecas<PortaCasaRede, PortaCasaServidor>? _regPortasCasa;
    RegistroDePecas<AlcapaoRede, AlcapaoServidor>? _regAlcapoes;
    RegistroDePecas<TabuaRede, TabuaServidor>? _regTabuas;
    RegistroDePecas<TorreRede, TorreServidor>? _regTorres;
    RegistroDePecas<TrenoRede, PecaNoServidor>? _regTrenos;
    RegistroDePecas<ArmasNaParedeRede, PecaNoServidor>? _regArmas;

    public RegistroDePecas<PecaRede, PecaDaCasaServidor> Casas => _casas ??= new(_pecasBase, "casa", MaxPecasNoMapa);
    public RegistroDePecas<BandeiraRede, BandeiraServidor> Bandeiras => _regBandeiras ??= new(_bandeiras, "bandeira");
    public RegistroDePecas<BauRede, BauServidor> Baus => _regBaus ??= new(_baus, "bau");
    public RegistroDePecas<CamaRede, CamaServidor> Camas => _regCamas ??= new(_camas, "cama");
    public RegistroDePecas<FornalhaRede, FornalhaServidor> Fornalhas => _regFornalhas ??= new(_fornalhas, "fornalha");
    public RegistroDePecas<MesaRede, MesaServidor> Mesas => _regMesas ??= new(_mesas, "mesa");
    public RegistroDePecas<LivroRede, LivroServidor> Livros => _regLivros ??= new(_livros, "livro");
    public RegistroDePecas<TrechoRede, TrechoServidor> Trechos => _regTrechos ??= new(_trechos, "trecho", MaxTrechosNoMapa);
    public RegistroDePecas<PortaCasaRede, PortaCasaServidor> PortasCasa => _regPortasCasa ??= new(_portasCasa, "porta da casa");
    public RegistroDePecas<AlcapaoRede, AlcapaoServidor> Alcapoes => _regAlcapoes ??= new(_alcapoes, "alcapao");
    public RegistroDePecas<TabuaRede, TabuaServidor> Tabuas => _regTabuas ??= new(_tabuas, "tabua", MaxTabuasNoMapa);
    public RegistroDePecas<TorreRede, TorreServidor> Torres => _regTorres ??= new(_torres, "torre");
    public RegistroDePecas<TrenoRede, PecaNoServidor> Trenos => _regTrenos ??= new(_trenos, "treno");
    public RegistroDePecas<ArmasNaParedeRede, PecaNoServidor> ArmasNaParede => _regArmas ??= new(_armasNaParede, "armas na parede");
}
