using System.Globalization;

namespace Tulmar.Diagnostico;

// Reading one command and choosing what it does.
public sealed partial class TulmarBateria
{
    /// <summary>Commands that change the world rather than how it is drawn.</summary>
    static readonly HashSet<string> MudamACena =
        ["arvores", "rochas", "props", "rockgroup", "coverplants", "decais", "vfx", "objeto", "componente", "campo", "dia"];

    /// <summary>
    /// Anyone who can write into the data folder can drop a command file: in a release build, switching scene objects, components
    /// and fields is left to a player who hosts the world himself, never to a client of someone else's server.
    /// </summary>
    static bool CenaLiberada => BuildDeDesenvolvimento || NetworkManager.Current?.IsServer == true;

    /// <summary>Whether this build is a developer's; a test may take it for a release.</summary>
    public static bool BuildDeDesenvolvimento { get; set; } = App.IsDevelopment;

    /// <summary>One command's words: the first lower-cased, the others as written.</summary>
    readonly record struct Pedido(string Texto, string Palavra, string[] Argumentos)
    {
        public static Pedido De(string texto)
        {
            var palavras = texto.Split(' ');
            return new(texto, palavras[0].ToLowerInvariant(), palavras[1..]);
        }

        public string Nome(int i, string padrao = "") => i < Argumentos.Length ? Argumentos[i] : padrao;

        /// <summary>The argument as a number, or the default when it is missing or no number at all.</summary>
        public double Numero(int i, double padrao)
        {
            if (i >= Argumentos.Length
                || !double.TryParse(Argumentos[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var valor)) return padrao;

            return double.IsFinite(valor) ? valor : throw new NumeroRecusado(Palavra, Argumentos[i]);
        }

        public bool Chave(int i) => Numero(i, 1) > 0.5;

        public int Contagem(int i, int padrao) => (int)Math.Clamp(Math.Truncate(Numero(i, padrao)), int.MinValue, int.MaxValue);
    }

    /// <summary>NaN and infinity parse as numbers, and no setting takes them well.</summary>
    sealed class NumeroRecusado(string comando, string argumento) : Exception($"ERRO {comando}: '{argumento}' nao e um numero finito; comando recusado.");

    void Comando(string texto)
    {
        var pedido = Pedido.De(texto);
        if (MudamACena.Contains(pedido.Palavra) && !CenaLiberada)
        {
            Log($"ERRO {pedido.Palavra}: muda a cena e so roda num build de desenvolvimento ou num host local; comando recusado.");
            return;
        }

        try
        {
            Despachar(pedido);
        }
        catch (NumeroRecusado recusa)
        {
            Log(recusa.Message);
        }
    }

    void Despachar(Pedido p)
    {
        if (Grupo(p)) return;
        if (Terreno(p)) return;

        switch (p.Palavra)
        {
            case "perfil": TulmarOpcoesGraficas.AplicarPreset(p.Contagem(0, 3)); Ok("perfil", p.Numero(0, 3)); break;
            case "qualidade": RenderQuality.Level = p.Contagem(0, 1); Ok("qualidade", p.Numero(0, 1)); break;
            case "sombras": Sombras(p.Chave(0)); Ok("sombras", p.Numero(0, 1)); break;
            case "sombramodo": SombraModo(p.Numero(0, 1)); break;
            case "sombradist": SombraDist(p.Numero(0, 70)); break;
            case "cascatas": Log($"ERRO cascatas: o desenho tem {CascatasDoDesenho} cascatas fixas; nada mudou."); break;
            case "lodbias": RenderQuality.LodBias = (float)p.Numero(0, 0.9); Ok("lodbias", p.Numero(0, 0.9)); break;
            case "mip": RenderQuality.TextureMipLimit = Math.Max(p.Contagem(0, 0), 0); Ok("mip", p.Numero(0, 0)); break;
            case "renderscale": RenderScale(p.Numero(0, 1)); break;
            case "msaa": Msaa(p.Numero(0, 1)); break;
            case "fog": SceneLighting.Current.Fog = p.Chave(0); Ok("fog", p.Numero(0, 1)); break;
            case "alvofps": App.FrameCap = p.Contagem(0, 60); Ok("alvofps", p.Numero(0, 60)); break;
            case "gramaleve": TulmarOpcoesGraficas.GramaLeve = p.Chave(0); Ok("gramaleve", p.Numero(0, 1)); break;
            case "ventouniforme": Shader.Globals.SetFloat(GlobalDoVento, p.Chave(0) ? 1 : 0); Ok("ventouniforme", p.Numero(0, 1)); break;
            case "ventokeyword": VentoKeyword(p.Chave(0), p.Nome(1)); break;
            case "global": GlobalDeShader(p.Nome(0), p.Numero(1, 0)); break;
            case "pos": PosProcessamento(p.Chave(0)); break;
            case "objeto": Objeto(p.Nome(0), p.Chave(1)); break;
            case "componente": Componente(p.Nome(0), p.Chave(1)); break;
            case "campo": Campo(p.Nome(0), p.Nome(1), p.Numero(2, 0)); break;
            case "shaders": Shaders(); break;
            case "medir": Medir(p); break;
            case "estado": Estado(); break;
            case "dia": Dia(p.Numero(0, -1)); break;
            case "travar": Travar(true); break;
            case "soltar": Travar(false); break;
            case "reset": Resetar(); break;
            case "sonda": Sonda(p.Numero(0, 5)); break;
            default: Log($"comando desconhecido: {p.Texto}"); break;
        }
    }

    void Medir(Pedido p)
    {
        if (_medindo)
        {
            Log($"ja estou medindo; comando ignorado: {p.Texto}");
            return;
        }

        StartRoutine(Medir(p.Nome(0, "sem_nome"), (float)p.Numero(1, 30), (float)p.Numero(2, 3)));
    }

    /// <summary>Starts a run of the rendering-cost probe, which a developer's build carries.</summary>
    static void Sonda(double segundos)
    {
        if (!TulmarSondaDeCusto.Instancia.Exists())
        {
            Log("ERRO sonda: a sonda de custo so existe num build de desenvolvimento com tela.");
            return;
        }

        TulmarSondaDeCusto.Iniciar((float)segundos);
        Ok("sonda", segundos);
    }

    static void Shaders()
    {
        Tulmar.Engine.Log.Info($"[TulmarBateria] shaders: {TulmarAquecerShaders.SalvarAgora()}");
        Ok("shaders", 1);
    }
}
