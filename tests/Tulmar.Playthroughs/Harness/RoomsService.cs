using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Tulmar.Playthroughs;

/// <summary>
/// The rooms of the game's web service as the lobby meets them, on loopback in the test's own process: one list, rooms that
/// players create and join, their ready marks and chat. A room whose members are all ready, two or more, "starts its match
/// server": it answers with the road's own bomb server, which reports to it as to its room manager. Its deathmatch gets
/// a server up only when it is given one. Players are told apart by nickname, as the road's have no account code.
/// </summary>
sealed class RoomsService : LoopbackService
{
    /// <summary>The id of the one deathmatch that it offers.</summary>
    public const string Deathmatch = "mm1";

    readonly List<Room> _rooms = [];

    public RoomsService()
    {
    }

    /// <summary>On a port of its own, for a game played by hand: see <see cref="Host"/>.</summary>
    RoomsService(ushort port) : base(port)
    {
    }

    /// <summary>How often the room's server said it was alive, as to its room manager.</summary>
    public int Heartbeats { get; private set; }

    /// <summary>The bomb server that a started room sends its players to.</summary>
    public ushort MatchPort { get; set; }

    /// <summary>The deathmatch server that a player asking for a deathmatch is sent to; none while it is 0.</summary>
    public ushort DeathmatchPort { get; set; }

    /// <summary>
    /// Serves the rooms on loopback until Enter or the end of its input, for two games played by hand: a bomb server started
    /// with <c>-sala s1 -gerente</c> and a deathmatch server with <c>-sala mm1 -gerente</c> and this one's address report to
    /// it, and each client is pointed at it by its web service's setting.
    /// </summary>
    public static int Host(ushort port, ushort matchPort, ushort deathmatchPort)
    {
        using var service = new RoomsService(port) { MatchPort = matchPort, DeathmatchPort = deathmatchPort };
        Console.WriteLine($"rooms on {service.Url}: bomb rooms go to port {matchPort}, the deathmatch to {deathmatchPort}");
        Console.ReadLine();
        Console.WriteLine($"{service.Heartbeats} heartbeats");
        return 0;
    }

    sealed class Room
    {
        public string Id = "", Name = "", Owner = "";
        public List<(string Nick, bool Ready)> Members = [];
        public List<(int N, string From, string Text, bool System)> Chat = [];
        public bool Up;
    }

    protected override void Answer(HttpListenerContext context)
    {
        var full = context.Request.Url!.AbsolutePath;
        if (full == "/interno/vida")
        {
            Heartbeats++;
            context.Response.OutputStream.Write("{\"ok\":true}"u8);
            context.Response.Close();
            return;
        }

        var path = full.StartsWith("/api/salas", StringComparison.Ordinal) ? full["/api/salas".Length..] : "/?";
        var body = context.Request.HttpMethod == "POST" ? JsonNode.Parse(new StreamReader(context.Request.InputStream).ReadToEnd())!.AsObject() : null;
        var nick = (string?)body?["apelido"] ?? "";
        var parts = path.Trim('/').Split('/');
        var room = _rooms.FirstOrDefault(found => found.Id == parts[0]);
        var since = int.TryParse(context.Request.QueryString["desde"], out var n) ? n : 0;

        JsonObject? answer = (context.Request.HttpMethod, parts) switch
        {
            ("GET", [""]) => List(),
            ("GET", ["minha"]) => new JsonObject { ["ok"] = true },
            ("GET", [_]) when room is not null => Inside(room, "", since),
            ("POST", ["criar"]) => Create(nick, (string?)body!["nome"] ?? nick),
            ("POST", ["matamata"]) or ("GET", [Deathmatch]) => new JsonObject { ["ok"] = true, ["sala"] = DeathmatchRoom() },
            ("POST", [Deathmatch, "sair"]) => new JsonObject { ["ok"] = true },
            ("POST", [_, "entrar"]) when room is not null => Join(room, nick),
            ("POST", [_, "pronto"]) when room is not null => Ready(room, nick, (bool?)body!["pronto"] == true),
            ("POST", [_, "chat"]) when room is not null => Say(room, nick, (string?)body!["texto"] ?? ""),
            ("POST", [_, "sair"]) when room is not null => Leave(room, nick),
            _ => null,
        };

        var bytes = Encoding.UTF8.GetBytes(answer?.ToJsonString() ?? "{}");
        context.Response.StatusCode = answer is null ? 404 : 200;
        context.Response.ContentType = "application/json";
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }

    JsonObject DeathmatchRoom() => new()
    {
        ["id"] = Deathmatch,
        ["endereco"] = DeathmatchPort == 0 ? "" : "127.0.0.1",
        ["porta"] = DeathmatchPort,
    };

    JsonObject List() => new()
    {
        ["ok"] = true,
        ["maximo"] = 2,
        ["ativas"] = _rooms.Count(room => room.Up),
        ["salas"] = new JsonArray([.. _rooms.Select(room => (JsonNode)new JsonObject
        {
            ["id"] = room.Id, ["nome"] = room.Name, ["estado"] = room.Up ? "aquecimento" : "espera", ["mapa"] = "Tulmar_Detonacao",
            ["dono"] = room.Owner, ["jogadores"] = room.Members.Count, ["maximo"] = 10,
        })]),
    };

    JsonObject Inside(Room room, string nick, int since)
    {
        var asker = nick;
        return new JsonObject
        {
            ["ok"] = true,
            ["sala"] = new JsonObject
            {
                ["id"] = room.Id,
                ["nome"] = room.Name,
                ["estado"] = room.Up ? "aquecimento" : "espera",
                ["jogadores"] = room.Members.Count,
                ["maximo"] = 10,
                ["endereco"] = room.Up ? "127.0.0.1" : "",
                ["porta"] = room.Up ? MatchPort : 0,
                ["souDono"] = asker == room.Owner,
                ["membros"] = new JsonArray([.. room.Members.Select(member => (JsonNode)new JsonObject
                {
                    ["apelido"] = member.Nick, ["pronto"] = member.Ready, ["dono"] = member.Nick == room.Owner,
                })]),
                ["chat"] = new JsonArray([.. room.Chat.Where(line => line.N > since).Select(line => (JsonNode)new JsonObject
                {
                    ["n"] = line.N, ["de"] = line.From, ["texto"] = line.Text, ["sistema"] = line.System,
                })]),
            },
        };
    }

    JsonObject Create(string nick, string name)
    {
        var room = new Room { Id = $"s{_rooms.Count + 1}", Name = name, Owner = nick };
        _rooms.Add(room);
        return Join(room, nick);
    }

    JsonObject Join(Room room, string nick)
    {
        if (room.Members.All(member => member.Nick != nick))
        {
            room.Members.Add((nick, false));
            room.Chat.Add((room.Chat.Count + 1, "", nick + " entrou na sala", true));
        }

        return Inside(room, nick, 0);
    }

    JsonObject Ready(Room room, string nick, bool ready)
    {
        room.Members = [.. room.Members.Select(member => member.Nick == nick ? (member.Nick, ready) : member)];
        room.Up |= room.Members.Count >= 2 && room.Members.All(member => member.Ready);
        return new JsonObject { ["ok"] = true };
    }

    JsonObject Say(Room room, string nick, string text)
    {
        room.Chat.Add((room.Chat.Count + 1, nick, text, false));
        return new JsonObject { ["ok"] = true };
    }

    JsonObject Leave(Room room, string nick)
    {
        room.Members.RemoveAll(member => member.Nick == nick);
        if (room.Members.Count == 0) _rooms.Remove(room);
        return new JsonObject { ["ok"] = true };
    }
}
