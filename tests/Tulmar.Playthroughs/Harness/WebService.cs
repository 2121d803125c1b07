using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tulmar.Playthroughs;

/// <summary>
/// The game's web service as the clan and ranking clients meet it, on loopback in the test's own process: clans, invites,
/// flags and one board. Its processes find it through the setting that its children inherit.
/// </summary>
sealed class WebService : LoopbackService
{
    static readonly int[] Colours = [0xDB4C08, 0xF2C230, 0xE0483A, 0x4A8FE0, 0x5EA83E, 0x6FC3E6, 0x9B6BD6, 0xE07AB0, 0xEBE7E0];

    readonly Dictionary<long, Clan> _clans = [];
    readonly Dictionary<string, long> _memberOf = [];
    readonly Dictionary<string, List<long>> _invites = [];
    readonly Dictionary<long, byte[]> _flags = [];

    /// <summary>The bodies of the problem reports that arrived.</summary>
    public List<string> Reports { get; } = [];

    public WebService()
    {
    }

    /// <summary>On a port of its own, for a game played by hand: see <see cref="Host"/>.</summary>
    WebService(ushort port) : base(port)
    {
    }

    /// <summary>
    /// Serves the clans, the board and the problem reports on loopback until Enter or the end of its input, for games played by
    /// hand: each client is pointed at it by its web service's setting.
    /// </summary>
    public static int Host(ushort port)
    {
        using var service = new WebService(port);
        Console.WriteLine($"web service on {service.Url}");
        Console.ReadLine();
        Console.WriteLine($"{service.Reports.Count} problem reports");
        return 0;
    }

    sealed class Clan
    {
        public long Id;
        public string Name = "", Tag = "", Owner = "", Message = "";
        public int Colour = Colours[0], Version;
        public bool ColourBought, GoldenPole, Frame;
        public List<string> Members = [];
    }

    protected override void Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        var body = new StreamReader(context.Request.InputStream).ReadToEnd();
        var (status, type, bytes) = (path, context.Request.HttpMethod) switch
        {
            ("/api/cla", "POST") => Json(Act(JsonNode.Parse(body)!.AsObject())),
            ("/api/cla/bandeira", "GET") when _flags.TryGetValue(long.Parse(context.Request.QueryString["cla"]!), out var png) => (200, "image/png", png),
            ("/api/ranking", _) => Json(Board()),
            ("/api/bug", "POST") => Report(body),
            _ => (404, "text/plain", []),
        };
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }

    (int, string, byte[]) Report(string body)
    {
        Reports.Add(body);
        return (200, "text/plain", "ok"u8.ToArray());
    }

    static (int, string, byte[]) Json(JsonObject? answer) =>
        answer is null ? (400, "application/json", "{}"u8.ToArray()) : (200, "application/json", Encoding.UTF8.GetBytes(answer.ToJsonString()));

    JsonObject? Act(JsonObject request)
    {
        var user = (string?)request["usuario"] ?? "";
        var (a, b) = ((string?)request["a"] ?? "", (string?)request["b"] ?? "");
        _memberOf.TryGetValue(user, out var mine);
        var clan = _clans.GetValueOrDefault(mine);
        switch ((string?)request["acao"])
        {
            case "criar" when clan is null:
                clan = new Clan { Id = _clans.Count + 1, Name = a, Tag = b.ToUpperInvariant(), Owner = user, Members = [user] };
                _clans[clan.Id] = clan;
                _memberOf[user] = clan.Id;
                break;
            case "convidar" when clan is not null:
                (_invites.TryGetValue(a, out var list) ? list : _invites[a] = []).Add(clan.Id);
                break;
            case "aceitar" when _clans.TryGetValue(long.Parse(a), out var joined):
                joined.Members.Add(user);
                _memberOf[user] = joined.Id;
                _invites.Remove(user);
                break;
            case "comprar" when clan is not null && a == "cor_tag":
                (clan.ColourBought, clan.Colour) = (true, Colours[int.Parse(b)]);
                break;
            case "comprar" when clan is not null && a == "mastro_dourado":
                clan.GoldenPole = true;
                break;
            case "comprar" when clan is not null && a == "moldura":
                clan.Frame = true;
                break;
            case "mensagem" when clan is not null:
                clan.Message = a;
                break;
            case "bandeira" when clan is not null:
                var png = Convert.FromBase64String((string?)request["img"] ?? "");
                if (png.Length > 16 * 1024) return null;
                _flags[clan.Id] = png;
                clan.Version++;
                break;
        }

        return State(user);
    }

    JsonObject State(string user)
    {
        var state = new JsonObject
        {
            ["ok"] = true,
            ["estado"] = "ok",
            ["saldo"] = 5000,
            ["preco_criar"] = 800,
            ["maximo"] = 5,
            ["convites"] = new JsonArray([.. _invites.GetValueOrDefault(user, []).Select(id => _clans[id]).Select(clan => new JsonObject
            {
                ["cla"] = clan.Id, ["nome"] = clan.Name, ["tag"] = clan.Tag, ["por"] = clan.Owner, ["cor"] = clan.Colour,
                ["membros"] = clan.Members.Count,
            })]),
        };
        if (!_memberOf.TryGetValue(user, out var id)) return state;

        var clan = _clans[id];
        state["cla"] = new JsonObject
        {
            ["id"] = clan.Id,
            ["nome"] = clan.Name,
            ["tag"] = clan.Tag,
            ["mensagem"] = clan.Message,
            ["cor"] = clan.Colour,
            ["criado"] = 1767000000,
            ["eu_dono"] = clan.Owner == user,
            ["bandeira_versao"] = clan.Version,
            ["cor_comprada"] = clan.ColourBought,
            ["mastro_dourado"] = clan.GoldenPole,
            ["moldura"] = clan.Frame,
            ["membros"] = new JsonArray([.. clan.Members.Select(member => new JsonObject
            {
                ["codigo"] = "TL-" + member, ["apelido"] = member, ["cargo"] = member == clan.Owner ? "dono" : "membro",
                ["desde"] = 1767000000, ["eu"] = member == user,
            })]),
            ["enviados"] = new JsonArray([.. _invites.Where(invite => invite.Value.Contains(id))
                .Select(invite => new JsonObject { ["codigo"] = "TL-" + invite.Key, ["apelido"] = invite.Key })]),
        };
        return state;
    }

    JsonObject Board() => JsonNode.Parse(JsonSerializer.Serialize(new
    {
        ok = true,
        cat = "cla",
        temporada = 0,
        agora = 0,
        lista = _clans.Values.Select((clan, i) => new { pos = i + 1, nome = clan.Name, tag = clan.Tag, cor = clan.Colour, valor = 30 - i }),
    }))!.AsObject();
}
