using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Requests made in the account's name: any route, and the collecting of the current skin.
public static partial class TulmarSkinsDoApoiador
{
    /// <summary>The status of a request that got no answer, or could not be sent.</summary>
    public const long SemResposta = -1;

    const string ChaveDaEntregaVista = "Tulmar.Apoio.EntregaVista";
    const float Prazo = 15;

    static (string Conta, Entrega[] Todas)? _entregas;

    public static bool Coletando { get; private set; }

    static string SemConexao => T("Sem conexão com o Tulmar. Tente de novo.", "Can't reach Tulmar. Try again.");

    static string ChaveVista => TulmarGuardaPorConta.Gaveta(TulmarLoginGoogle.Identidade, ChaveDaEntregaVista);

    /// <summary>The deliveries of Nuclei that this device has not shown yet.</summary>
    public static List<Entrega> Novas() => _entregas is { } entregas && entregas.Conta == TulmarLoginGoogle.Identidade
        ? [.. entregas.Todas.Where(entrega => entrega.id > Prefs.GetInt(ChaveVista))]
        : [];

    public static void MarcarVistas()
    {
        if (Novas() is not { Count: > 0 } novas) return;

        Prefs.SetInt(ChaveVista, novas.Max(entrega => entrega.id));
        Prefs.Save();
        Guard.Raise(Mudou);
    }

    /// <summary>Posts the account's credential and more JSON members. Delivers the status and the body, or a text for the player.</summary>
    public static void Pedir(string rota, string extra, Action<long, string> fim) => TulmarLoginGoogle.ObterCredencialDoSite((tipo, a, b) =>
    {
        if (tipo is null)
        {
            fim(SemResposta, b ?? T("entre na sua conta", "sign in to your account"));
            return;
        }

        var segredo = tipo == TulmarLoginGoogle.TipoGoogle
            ? $"\"token\":{Json.Write(a)}"
            : $"\"usuario\":{Json.Write(a)},\"passe\":{Json.Write(b)}";
        var corpo = $"{{\"tipo\":\"{tipo}\",{segredo}{(extra == "" ? "" : "," + extra)}}}";
        Rodador.Rodar(nameof(TulmarSkinsDoApoiador), Postar(rota, corpo, fim));
    });

    /// <param name="coletar">False only asks what the account has.</param>
    /// <param name="fim">Gets whether the skin is the player's now, and a plain text for him.</param>
    public static void Coletar(bool coletar, Action<bool, string> fim)
    {
        if (Coletando)
        {
            fim(false, T("aguarde...", "please wait..."));
            return;
        }

        Coletando = true;
        var conta = TulmarLoginGoogle.Identidade;
        Pedir("/coletar", $"\"coletar\":{Json.Write(coletar)}", (status, corpo) =>
        {
            Coletando = false;
            if (status == SemResposta) fim(false, corpo);
            else if (status == 401 || conta != TulmarLoginGoogle.Identidade)
                fim(false, T("Entre de novo na sua conta e tente outra vez.", "Sign in again and try once more."));
            else if (Json.TryRead<Coleta>(corpo, out var coleta) && coleta.ok) Aceitar(coleta, fim);
            else fim(false, SemConexao);
        });
    }

    static IEnumerator Postar(string rota, string corpo, Action<long, string> fim)
    {
        using var pedido = new WebRequest($"{Settings.WebService}/api{rota}")
        {
            Method = HttpMethod.Post,
            Body = System.Text.Encoding.UTF8.GetBytes(corpo),
            Timeout = Prazo,
            MaxBytes = TulmarWebJson.MaiorTexto,
        }.Send();
        yield return Wait.Until(() => pedido.IsDone);
        if (pedido.Status == 200 && rota is not ("/ranking" or "/adesivos")) Guard.Raise(ContaMudou);

        // An answer cut off by the time limit or by its length is no answer, whatever status came before it.
        if (pedido.Status == 0 || pedido.Outcome == WebOutcome.Failed) fim(SemResposta, SemConexao);
        else fim(pedido.Status, pedido.Text);
    }

    static void Aceitar(Coleta coleta, Action<bool, string> fim)
    {
        GravarSkins(coleta.skins, coleta.series);
        if (coleta.nucleos >= 0) TulmarContaTulmar.DefinirMoedas(coleta.nucleos);
        _entregas = (TulmarLoginGoogle.Identidade, [.. coleta.entregas.OfType<Entrega>()]);
        Guard.Raise(Mudou);
        fim(coleta.estado is "coletada" or "ja_tem", coleta.estado switch
        {
            "coletada" => T("SKIN COLETADA! Ela é sua para sempre.", "SKIN COLLECTED! It's yours forever."),
            "ja_tem" => T("Esta skin já é sua.", "This skin is already yours."),
            "sem_apoio" => T("Só quem está com o apoio ativo pode coletar.", "Only active Supporters can collect it."),
            _ => T("Nada para coletar agora.", "Nothing to collect right now."),
        });
    }

    /// <summary>Keeps the skins that the account owns, and the numbers of the numbered ones, on this device.</summary>
    public static void GravarSkins(int[]? skins, NumeroDeSerie?[]? series)
    {
        TulmarSkins.GuardarMinhas(string.Join(',', skins ?? []));
        TulmarSkins.GuardarSeries(string.Join(',', (series ?? []).OfType<NumeroDeSerie>().Select(s => $"{s.skin}:{s.numero}:{s.no_mundo}")));
    }

    /// <summary>A numbered skin, as the web service lists it.</summary>
    public sealed class NumeroDeSerie
    {
        public int skin, numero;
        public long no_mundo;
    }

    /// <summary>The answer to a request to collect.</summary>
    public sealed class Coleta
    {
        public bool ok;
        public string? estado;
        public int[]? skins;
        public NumeroDeSerie?[]? series;
        public long nucleos = -1;
        public Entrega?[] entregas = [];
    }

    /// <summary>Nuclei that came with a payment, or as a gift. Later deliveries have higher ids.</summary>
    public sealed class Entrega
    {
        public int id;
        public long nucleos;
        public bool presente;
    }
}
