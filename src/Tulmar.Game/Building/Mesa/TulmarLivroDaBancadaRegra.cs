namespace Tulmar.Game;

/// <summary>The crafting book on every workbench: its tabs, requests, buttons, poses and read distances.</summary>
public static class TulmarLivroDaBancadaRegra
{
    public const float Escala = 1.8f;
    public const float Tampo = 0.87f;
    public const float Inclinacao = 45;
    public const float TempoDeAbrir = 0.7f;
    public const float TempoDaFolha = 0.35f;
    public const float Balanco = 0.007f;
    public const float BalancoGraus = 0.7f;
    public const float DistanciaDeVer = 30;
    public const float DistanciaDeLer = 12;
    public const int Abas = 3;
    public const int MarcadorFechar = 3;
    public const int AbaComoUsar = 2;
    public const int AcaoFabricar = 1;
    public const int AcaoCancelar = 2;
    public const byte PedidoAbrir = 0;
    public const byte PedidoPagina = 1;
    public const byte PedidoFabricar = 2;
    public const byte PedidoCancelar = 3;
    public const byte PedidoFechar = 4;
    public const float FechaSozinho = 60;
    public const float AlvoDeToque = 0.048f;

    public static readonly Vector3 NoTampo = new(0, 0, 0.06f);
    public static readonly Vector3 NoAr = new(0, 0.37f, 0.02f);

    /// <summary>Spots on the bench top, bench-local x and z, where finished items are laid when the drawer is full.</summary>
    public static readonly Vector3[] Lugares = [new(-0.54f, 0, 0.3f), new(-0.72f, 0, 0.3f), new(-0.54f, 0, 0.08f), new(-0.72f, 0, 0.08f)];

    public static string NomeDaAba(int aba) => aba switch
    {
        0 => TulmarLocale.T("BASE", "BASE"),
        1 => TulmarLocale.T("RAID", "RAID"),
        2 => TulmarLocale.T("COMO USAR", "HOW TO USE"),
        _ => TulmarLocale.T("FECHAR", "CLOSE"),
    };

    /// <summary>Pages of a tab: one a recipe in the recipe tabs, at least one.</summary>
    public static int FolhasDaAba(int aba) => aba > 1 ? 1 : Math.Max(1, TulmarReceitas.DaAba(aba).Length);
}

/// <summary>What one drawing of the book's pages shows.</summary>
public readonly record struct EstadoDoLivro(byte Aba, byte Folha, sbyte Fabricando, float Falta, float Total, string Quem, bool MeuFabricar);

/// <summary>One bench's book as every client sees it: open or not, the page shown, and what it crafts for whom.</summary>
public record struct LivroRede(bool Aberto, byte Aba, byte Folha, sbyte Fabricando, uint Fim, float Total, int QuemCliente, string Quem)
{
    /// <summary>The book of a bench that has no record: closed, first page, idle.</summary>
    public static readonly LivroRede Vazio = new(false, 0, 0, -1, 0, 0, -1, "");
}
