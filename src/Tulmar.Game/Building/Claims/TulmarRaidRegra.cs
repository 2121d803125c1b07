using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// The raid alert rules: at most one alert a base every five minutes, a phrase that fits what was hit and how, and the names
/// the banner shows. The store decides that an alert is due and for whom; <see cref="TulmarAvisoDeRaidRede"/> carries it.
/// </summary>
public sealed class TulmarRaidRegra
{
    public const byte AlvoNada = 0, AlvoPalicada = 1, AlvoPortao = 2, AlvoPorta = 3, AlvoCasa = 4, AlvoPortaCasa = 5, AlvoBau = 6,
        AlvoMesa = 7, AlvoFornalha = 8, AlvoTorre = 9, AlvoTabua = 10, AlvoArmario = 11, AlvoCama = 12;

    public const float SegundosEntreAvisos = 300;

    static readonly List<byte> _cabem = new(8);

    readonly Dictionary<int, float> _ultimoDaBase = [];

    /// <summary>Raised after every alert with all its recipients, in the game or not; the phone notices listen.</summary>
    public static event Action<IReadOnlyList<string>, TulmarAvisoDeRaidMsg>? AoAvisar;

    /// <summary>Whether the base may be alerted now; when it may, now is its last alert.</summary>
    public bool PodeAvisar(int bandeira, float agora)
    {
        if (_ultimoDaBase.TryGetValue(bandeira, out var antes) && agora - antes < SegundosEntreAvisos) return false;

        _ultimoDaBase[bandeira] = agora;
        return true;
    }

    public void Esquecer() => _ultimoDaBase.Clear();

    /// <summary>The phrases that fit a kind of piece and a kind of attack.</summary>
    public static void FrasesQueCabem(byte alvo, byte modo, List<byte> frases)
    {
        frases.Clear();
        frases.AddRange([1, 4, 7]);
        if (alvo is AlvoPortao or AlvoPorta or AlvoPortaCasa)
        {
            if (modo == TulmarPortasSync.ModoExplosivo) frases.AddRange([2, 5]);
        }
        else if (alvo == AlvoPalicada && modo == TulmarPortasSync.ModoFogo)
        {
            frases.Add(3);
            return;
        }
        else if (modo == TulmarPortasSync.ModoExplosivo)
        {
            frases.Add(5);
        }

        if (alvo is AlvoCasa or AlvoPortaCasa) frases.Add(6);
    }

    public static byte Sortear(byte alvo, byte modo, int sorte)
    {
        FrasesQueCabem(alvo, modo, _cabem);
        return _cabem[(sorte & int.MaxValue) % _cabem.Count];
    }

    public static string Frase(int indice) => indice switch
    {
        2 => T("Explodiram a porta da sua base. Corre que estão entrando!", "They blew your base door. Run, they're getting in!"),
        3 => T("Tem fogo na sua paliçada. Vai deixar queimar?", "Your palisade is on fire. Gonna let it burn?"),
        4 => T("Invasores na sua base AGORA — seus colegas precisam de você.", "Raiders in your base NOW — your team needs you."),
        5 => T("Ouviram C4 na sua base. Não é festa de São João.", "C4 heard at your base. It's not fireworks night."),
        6 => T("Estão arrombando a sua casa. O loot não se defende sozinho!", "They're breaking into your house. Loot won't defend itself!"),
        7 => T("Raid em andamento: a cada minuto sua base fica menor.", "Raid in progress: every minute your base gets smaller."),
        TulmarPortasSync.FraseArmarioCaiu => T("Seu ARMÁRIO CAIU. A base está aberta — volte ou perca tudo.", "Your CABINET FELL. The base is open — come back or lose it all."),
        TulmarPortasSync.FraseListaLimpa => T("Alguém LIMPOU a lista do seu armário. Não foi você?", "Someone CLEARED your cabinet list. Wasn't you?"),
        _ => T("SUA BASE ESTÁ SENDO RAIDADA!", "YOUR BASE IS BEING RAIDED!"),
    };

    public static string NomeDoAlvo(int alvo) => alvo switch
    {
        AlvoPalicada => T("Paliçada", "Palisade"),
        AlvoPortao => T("Portão", "Gate"),
        AlvoPorta => T("Porta barricada", "Barricaded door"),
        AlvoCasa => T("Casa", "House"),
        AlvoPortaCasa => T("Porta da casa", "House door"),
        AlvoBau => T("Baú", "Chest"),
        AlvoMesa => T("Mesa de trabalho", "Workbench"),
        AlvoFornalha => T("Fornalha", "Furnace"),
        AlvoTorre => T("Torre", "Tower"),
        AlvoTabua => T("Tábua", "Plank"),
        AlvoArmario => T("Armário", "Cabinet"),
        AlvoCama => T("Saco/cama", "Bag/bed"),
        _ => T("Base", "Base"),
    };

    public static string? NomeDoModo(int modo) => modo switch
    {
        TulmarPortasSync.ModoGolpe => T("golpes", "melee"),
        TulmarPortasSync.ModoTiro => T("tiros", "gunfire"),
        TulmarPortasSync.ModoExplosivo => T("explosivo", "explosive"),
        TulmarPortasSync.ModoFogo => T("fogo", "fire"),
        _ => null,
    };

    /// <summary>The banner's second line: what was hit, how, and how far the base is (none for a negative distance).</summary>
    public static string Detalhe(int alvo, int modo, float distancia)
    {
        var texto = NomeDoAlvo(alvo);
        if (NomeDoModo(modo) is { } nome) texto += " · " + nome;
        if (distancia < 0) return texto;

        var longe = distancia >= 1000
            ? (distancia / 1000).ToString("0.0", CultureInfo.CurrentCulture) + " km"
            : ((int)MathF.Round(distancia, MidpointRounding.ToEven)).ToString(CultureInfo.CurrentCulture) + " m";
        return texto + " · " + longe + T(" daqui", " away");
    }

    /// <summary>The phrase with its symbol, for a phone notice.</summary>
    public static string FraseDoPush(int indice)
    {
        var simbolo = indice switch
        {
            2 => "💥",
            3 => "🔥",
            4 => "⚠️",
            5 => "🧨",
            6 => "🏚️",
            7 => "⏱️",
            8 => "💀",
            9 => "🔓",
            _ => "🚨",
        };
        return simbolo + " " + Frase(indice);
    }

    /// <summary>Tells the listeners that an alert went out.</summary>
    public static void Disparar(IReadOnlyList<string> para, TulmarAvisoDeRaidMsg aviso) => AoAvisar?.Invoke(para, aviso);

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
