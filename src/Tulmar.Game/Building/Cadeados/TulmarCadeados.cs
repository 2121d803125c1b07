namespace Tulmar.Game;

/// <summary>
/// The client's answer about every lockable target: does it carry a code lock, and does that lock let the local player through.
/// The locks of the map's doors come from the store's dictionary; those of gates, chests, hatches, house doors and cupboards from
/// their own records; what lets me through from the hub's lists. The server tests every request again.
/// </summary>
public static class TulmarCadeados
{
    static readonly HashSet<int> _portasComCadeado = [];
    static readonly HashSet<int> _portasReforcadas = [];
    static readonly HashSet<int> _mastrosLiberados = [];
    static readonly HashSet<int> _portasLiberadas = [];
    static readonly HashSet<int> _portoesLiberados = [];
    static readonly HashSet<int> _bausLiberados = [];
    static readonly HashSet<int> _alcapoesLiberados = [];
    static readonly HashSet<int> _portasCasaLiberadas = [];

    public static int PortasComCadeado => _portasComCadeado.Count;

    /// <summary>
    /// The button that opens the keypad on what a lock keeps shut. In Spanish a lock's SENHA is its código, as on the keypad:
    /// the phrase table's CONTRASEÑA is an account's.
    /// </summary>
    public static string BotaoDaSenha => TulmarLocale.T("SENHA", "CODE", "CÓDIGO");

    /// <summary>The map's doors that hold a lock; read only.</summary>
    public static HashSet<int> Portas => _portasComCadeado;

    static TulmarPortasSync? Loja => TulmarPortasSync.Instancia;

    public static void PortaComCadeado(int porta, bool tem, bool reforcada)
    {
        if (tem)
        {
            _portasComCadeado.Add(porta);
            if (reforcada) _portasReforcadas.Add(porta);
            else _portasReforcadas.Remove(porta);
            return;
        }

        _portasComCadeado.Remove(porta);
        _portasLiberadas.Remove(porta);
        _portasReforcadas.Remove(porta);
    }

    public static void Definir(int[]? mastros, int[]? portas, int[]? portoes)
    {
        Trocar(_mastrosLiberados, mastros);
        Trocar(_portasLiberadas, portas);
        Trocar(_portoesLiberados, portoes);
    }

    public static void DefinirBaus(int[]? baus) => Trocar(_bausLiberados, baus);

    /// <summary>Hatches come as their ids, house doors as the complement of theirs.</summary>
    public static void DefinirAlcapoes(int[]? tetos)
    {
        _alcapoesLiberados.Clear();
        _portasCasaLiberadas.Clear();
        foreach (var v in tetos ?? [])
        {
            if (v >= 0) _alcapoesLiberados.Add(v);
            else _portasCasaLiberadas.Add(~v);
        }
    }

    /// <summary>Forgets the map doors' locks and the mast, door and gate lists; the chest, hatch and house door lists stay.</summary>
    public static void Zerar()
    {
        _portasComCadeado.Clear();
        _portasReforcadas.Clear();
        _mastrosLiberados.Clear();
        _portasLiberadas.Clear();
        _portoesLiberados.Clear();
    }

    public static bool PortaTemCadeado(int porta) => _portasComCadeado.Contains(porta);
    public static bool PortaLiberada(int porta) => _portasLiberadas.Contains(porta);
    public static bool PortaTrancadaParaMim(int porta) => PortaTemCadeado(porta) && !PortaLiberada(porta);

    public static bool PortaoTemCadeado(int trecho) => CadeadoDoPortao(trecho) != 0;
    public static bool PortaoLiberado(int trecho) => _portoesLiberados.Contains(TulmarPalicadaDesenho.LiderDoPortao(trecho));
    public static bool PortaoTrancadoParaMim(int trecho) => PortaoTemCadeado(trecho) && !PortaoLiberado(trecho);

    public static bool BauTemCadeado(int bau) => CadeadoDoBau(bau) != 0;
    public static bool BauLiberado(int bau) => _bausLiberados.Contains(bau);
    public static bool BauTrancadoParaMim(int bau) => BauTemCadeado(bau) && !BauLiberado(bau);

    public static bool AlcapaoTemCadeado(int teto) => CadeadoDoAlcapao(teto) != 0;
    public static bool AlcapaoLiberado(int teto) => _alcapoesLiberados.Contains(teto);
    public static bool AlcapaoTrancadoParaMim(int teto) => AlcapaoTemCadeado(teto) && !AlcapaoLiberado(teto);

    public static bool PortaCasaTemCadeado(int parede) => CadeadoDaPortaCasa(parede) != 0;
    public static bool PortaCasaLiberada(int parede) => _portasCasaLiberadas.Contains(parede);
    public static bool PortaCasaTrancadaParaMim(int parede) => PortaCasaTemCadeado(parede) && !PortaCasaLiberada(parede);

    public static bool MastroLiberado(int bandeira) => _mastrosLiberados.Contains(bandeira);

    /// <summary>Whether a target carries a lock, by its kind; a kind outside 1 to 5 is a cupboard.</summary>
    public static bool TemCadeado(byte alvoTipo, int alvo) => alvoTipo switch
    {
        TulmarPortasSync.AlvoPorta => PortaTemCadeado(alvo),
        TulmarPortasSync.AlvoPortao => PortaoTemCadeado(alvo),
        TulmarPortasSync.AlvoBau => BauTemCadeado(alvo),
        TulmarPortasSync.AlvoAlcapao => AlcapaoTemCadeado(alvo),
        TulmarPortasSync.AlvoPortaCasa => PortaCasaTemCadeado(alvo),
        _ => Loja is { } loja && loja.Bandeiras.Ler(alvo, out var bandeira) && bandeira.Trancada,
    };

    /// <summary>Whether a target's lock lets me through; a target without one always does.</summary>
    public static bool Liberado(byte alvoTipo, int alvo) => !TemCadeado(alvoTipo, alvo) || alvoTipo switch
    {
        TulmarPortasSync.AlvoPorta => PortaLiberada(alvo),
        TulmarPortasSync.AlvoPortao => PortaoLiberado(alvo),
        TulmarPortasSync.AlvoBau => BauLiberado(alvo),
        TulmarPortasSync.AlvoAlcapao => AlcapaoLiberado(alvo),
        TulmarPortasSync.AlvoPortaCasa => PortaCasaLiberada(alvo),
        _ => MastroLiberado(alvo),
    };

    public static bool Reforcado(byte alvoTipo, int alvo) => alvoTipo switch
    {
        TulmarPortasSync.AlvoPorta => _portasReforcadas.Contains(alvo),
        TulmarPortasSync.AlvoPortao => CadeadoDoPortao(alvo) == 2,
        TulmarPortasSync.AlvoBau => CadeadoDoBau(alvo) == 2,
        TulmarPortasSync.AlvoAlcapao => CadeadoDoAlcapao(alvo) == 2,
        TulmarPortasSync.AlvoPortaCasa => CadeadoDaPortaCasa(alvo) == 2,
        _ => Loja is { } loja && loja.Bandeiras.Ler(alvo, out var bandeira) && bandeira is { Trancada: true, CadeadoTipo: 1 },
    };

    static byte CadeadoDoPortao(int trecho) =>
        Loja is { } loja && loja.Trechos.Ler(TulmarPalicadaDesenho.LiderDoPortao(trecho), out var lider) ? lider.Cadeado : (byte)0;

    static byte CadeadoDoBau(int bau) => Loja is { } loja && loja.Baus.Ler(bau, out var registro) ? registro.Cadeado : (byte)0;

    static byte CadeadoDoAlcapao(int teto) => Loja is { } loja && loja.Alcapoes.Ler(teto, out var registro) ? registro.Cadeado : (byte)0;

    static byte CadeadoDaPortaCasa(int parede) => Loja is { } loja && loja.PortasCasa.Ler(parede, out var registro) ? registro.Cadeado : (byte)0;

    static void Trocar(HashSet<int> conjunto, int[]? ids)
    {
        conjunto.Clear();
        foreach (var id in ids ?? []) conjunto.Add(id);
    }
}
