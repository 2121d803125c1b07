/*
 * Keeps the crosshair's settings as clamped values in Prefs, one entry per name under a shared
 * prefix. The properties read through Inteiro or Real and write through one of the two Gravar
 * overloads, which take their defaults and bounds from Ajustes. A write that gets stored raises
 * Versao, so a drawer can compare that number with the one it last drew instead of comparing each
 * setting.
 */
namespace Tulmar.Game;

/// <summary>The look of the crosshair, kept on the device. Values are held within bounds both when written and when read.</summary>
public static class TulmarMiraConfig
{
    public const string Prefixo = "Tulmar.Mira.";

    public static readonly string[] Estilos = ["Ponto", "Cruz", "Cruz com ponto", "Círculo", "Círculo com ponto", "Cruz em T"];
    public static readonly string[] EstilosEn = ["Dot", "Cross", "Cross + dot", "Circle", "Circle + dot", "T cross"];

    /// <summary>
    /// Each key is both the table entry and the end of the Prefs name, so renaming one loses the
    /// saved value. This must stay below Estilos: static initializers run in textual order, and the
    /// style's upper bound, 6 - 1 = 5, reads its length.
    /// </summary>
    static readonly Dictionary<string, (float Padrao, float Min, float Max)> Ajustes = new()
    {
        ["Estilo"] = (2, 0, Estilos.Length - 1),
        ["Tamanho"] = (1, 0.5f, 3),
        ["Espessura"] = (2, 1, 6),
        ["Abertura"] = (4, 0, 20),
        ["R"] = (255, 0, 255),
        ["G"] = (255, 0, 255),
        ["B"] = (255, 0, 255),
        ["Opacidade"] = (1, 0.2f, 1),
        ["Contorno"] = (1, 0, 1),
    };

    /// <summary>Rises with every change.</summary>
    public static int Versao { get; private set; } = 1;

    public static int Estilo { get => Inteiro("Estilo"); set => Gravar("Estilo", value); }
    public static float Tamanho { get => Real("Tamanho"); set => Gravar("Tamanho", value); }
    public static float Espessura { get => Real("Espessura"); set => Gravar("Espessura", value); }
    public static float Abertura { get => Real("Abertura"); set => Gravar("Abertura", value); }
    public static int Vermelho { get => Inteiro("R"); set => Gravar("R", value); }
    public static int Verde { get => Inteiro("G"); set => Gravar("G", value); }
    public static int Azul { get => Inteiro("B"); set => Gravar("B", value); }
    public static float Opacidade { get => Real("Opacidade"); set => Gravar("Opacidade", value); }
    public static bool Contorno { get => Inteiro("Contorno") == 1; set => Gravar("Contorno", value ? 1 : 0); }

    public static Color Cor => new Color32((byte)Vermelho, (byte)Verde, (byte)Azul, (byte)Maths.RoundToInt(Opacidade * 255));

    public static void Padrao()
    {
        foreach (var nome in Ajustes.Keys) Prefs.Delete(Prefixo + nome);
        Versao++;
    }

    static float Limitar(string nome, float valor) => Maths.Clamp(valor, Ajustes[nome].Min, Ajustes[nome].Max);

    static int Inteiro(string nome) => (int)Limitar(nome, Prefs.GetInt(Prefixo + nome, (int)Ajustes[nome].Padrao));

    static float Real(string nome) => Limitar(nome, Prefs.GetFloat(Prefixo + nome, Ajustes[nome].Padrao));

    static void Gravar(string nome, int valor)
    {
        // A name not yet in Prefs is stored even when the value equals the default. Otherwise a
        // value that clamps to the current one is dropped: setting Estilo to 9 while it is 5
        // leaves Versao alone.
        if (Prefs.Has(Prefixo + nome) && Inteiro(nome) == Limitar(nome, valor)) return;

        Prefs.SetInt(Prefixo + nome, (int)Limitar(nome, valor));
        Versao++;
    }

    static void Gravar(string nome, float valor)
    {
        if (Prefs.Has(Prefixo + nome) && Maths.Approximately(Real(nome), Limitar(nome, valor))) return;

        Prefs.SetFloat(Prefixo + nome, Limitar(nome, valor));
        Versao++;
    }
}
