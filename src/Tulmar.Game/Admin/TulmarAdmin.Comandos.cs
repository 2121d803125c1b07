using BrundaleGames;
using System.Globalization;
using System.Text;

namespace Tulmar.Game;

// The admin's requests from the chat box, as "/admin", the code or its name, and its arguments (see docs/admin.md). A command
// never reaches the chat: the password in particular goes only in the request.
public sealed partial class TulmarAdmin
{
    public const string Comando = "/admin";

    const float SegundosDaResposta = 4;
    const int LinhasNaResposta = 6;

    static readonly Dictionary<string, byte> Nomes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["senha"] = Senha,
        ["item"] = PuxarItem,
        ["carro"] = PuxarCarro,
        ["invisivel"] = FicarInvisivel,
        ["ir"] = IrPara,
        ["irate"] = IrAteJogador,
        ["trazer"] = TrazerJogador,
        ["expulsar"] = Expulsar,
        ["curar"] = Curar,
        ["matar"] = Matar,
        ["congelar"] = Congelar,
        ["deus"] = ModoDeus,
        ["anuncio"] = Anuncio,
        ["lista"] = ReceberLista,
        ["observar"] = Observar,
        ["mortes"] = PedirMortes,
        ["inventario"] = PedirInventario,
        ["tirar"] = TirarItem,
        ["rastro"] = PedirRastro,
    };

    /// <summary>How long a command that names a far player waits for the list before it gives up on the name.</summary>
    const float EsperaPelaLista = 3;

    static bool _ouvindoRespostas, _listaDoAdmin;
    static int _jogadoresNaLista = -1;

    /// <summary>A command whose player this client could not name: it goes out once the server's list has come.</summary>
    static (string Linha, float Ate)? _esperandoALista;

    /// <summary>Whether a chat line is an admin command; if so it was handled here and must not be sent as chat.</summary>
    public static bool EhComando(string? linha) =>
        linha is not null && linha.TrimStart().StartsWith(Comando, StringComparison.OrdinalIgnoreCase)
        && (linha.TrimStart().Length == Comando.Length || char.IsWhiteSpace(linha.TrimStart()[Comando.Length]));

    /// <summary>Carries out a chat command; false when it could not be sent, with the reason on screen.</summary>
    public static bool Executar(string linha)
    {
        OuvirRespostas();
        var partes = linha.Trim().Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (partes.Length < 2 || !LerCodigo(partes[1], out var codigo))
        {
            Mostrar(TulmarLocale.T("Use /admin senha <senha>, depois /admin <código ou nome> ... (lista nos docs)",
                "Use /admin senha <password>, then /admin <code or name> ... (list in the docs)"));
            return false;
        }

        if (codigo != Senha && !SouAdmin)
        {
            Mostrar(TulmarLocale.T("Entre como admin primeiro: /admin senha <senha>", "Sign in as admin first: /admin senha <password>"));
            return false;
        }

        var resto = partes.Length > 2 ? partes[2].Trim() : "";
        var pedido = Montar(codigo, resto, out var erro);
        if (erro is not null && SemAlvo(codigo, pedido) && PedirAListaPara(linha)) return true;
        if (erro is not null)
        {
            Mostrar(erro);
            return false;
        }

        if (codigo == ReceberLista) _listaDoAdmin = pedido.Liga;
        if (Pedir(pedido.Tipo, pedido.Texto, pedido.Item, pedido.Quantos, pedido.Alvo, pedido.Pos, pedido.Liga)) return true;

        Mostrar(TulmarLocale.T("Sem conexão com o servidor.", "No connection to the server."));
        return false;
    }

    static bool LerCodigo(string palavra, out byte codigo) =>
        byte.TryParse(palavra, NumberStyles.None, CultureInfo.InvariantCulture, out codigo) ? codigo <= PedirRastro : Nomes.TryGetValue(palavra, out codigo);

    /// <summary>The request that a command's arguments spell, or the reason they spell none.</summary>
    public static TulmarPedidoAdmin Montar(byte codigo, string resto, out string? erro)
    {
        erro = null;
        var pedido = new TulmarPedidoAdmin { Tipo = codigo, Texto = "", Alvo = -1 };
        var palavras = resto.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string Palavra(int i) => i < palavras.Length ? palavras[i] : "";
        string Depois(int i) => string.Join(' ', palavras.Skip(i));
        switch (codigo)
        {
            case Senha or Anuncio:
                pedido.Texto = resto;
                break;
            case PuxarItem:
                // The longest name first: "Pistol ammo 30" is the ammunition, though "Pistol" alone names a pistol.
                var n = 0;
                var contado = palavras.Length > 1 && int.TryParse(palavras[^1], CultureInfo.InvariantCulture, out n);
                pedido.Quantos = contado ? n : 1;
                var nome = contado ? string.Join(' ', palavras[..^1]) : resto;
                pedido.Item = ItemDoTexto(nome);
                if (pedido.Item == 0) pedido.Item = ItemDoTexto(resto);
                if (pedido.Item == 0) pedido.Item = ItemDoTexto(Palavra(0));
                if (pedido.Item == 0) erro = DoisItens(nome) ?? DoisItens(resto) ?? DoisItens(Palavra(0));
                if (pedido.Item == 0 && erro is null) pedido.Item = PelaParte(nome, out erro);
                break;
            case FicarInvisivel or ModoDeus or ReceberLista:
                pedido.Liga = Ligado(Palavra(0), padrao: true);
                break;
            case IrPara:
                if (palavras.Length < 3 || !Numero(palavras[0], out var x) || !Numero(palavras[1], out var y) || !Numero(palavras[2], out var z))
                    erro = TulmarLocale.T("Use /admin ir <x> <y> <z> [exato]", "Use /admin ir <x> <y> <z> [exato]");
                else (pedido.Pos, pedido.Liga) = (new Vector3(x, y, z), Palavra(3).Equals("exato", StringComparison.OrdinalIgnoreCase));
                break;
            case Observar when Ligado(Palavra(0), padrao: true) is false:
                pedido.Texto = Depois(1);
                break;
            case IrAteJogador or TrazerJogador or Curar or Matar or PedirInventario or PedirRastro or Observar:
                pedido.Alvo = JogadorDoTexto(resto);
                pedido.Liga = true;
                break;
            case Expulsar:
                pedido.Alvo = JogadorDoTexto(Palavra(0));
                pedido.Texto = Depois(1);
                break;
            case Congelar:
                pedido.Alvo = JogadorDoTexto(Palavra(0));
                pedido.Liga = Ligado(Palavra(1), padrao: true);
                break;
            case TirarItem:
                pedido.Alvo = JogadorDoTexto(Palavra(0));
                pedido.Item = ItemDoTexto(Palavra(1));
                pedido.Quantos = int.TryParse(Palavra(2), CultureInfo.InvariantCulture, out var tirar) ? tirar : 1;
                if (pedido.Item == 0) erro = DoisItens(Palavra(1));
                if (pedido.Item == 0 && erro is null) pedido.Item = PelaParte(Palavra(1), out erro);
                break;
        }

        if (erro is null && SemAlvo(codigo, pedido)) erro = TulmarLocale.T("Jogador não encontrado", "Player not found");
        return pedido;
    }

    static bool SemAlvo(byte codigo, TulmarPedidoAdmin pedido) => pedido.Alvo < 0
        && (codigo is IrAteJogador or TrazerJogador or Expulsar or Curar or Matar or Congelar or PedirInventario or TirarItem or PedirRastro
            || (codigo == Observar && pedido.Liga));

    /// <summary>
    /// This client knows only the bodies around it, while the server knows every player: for a name it does not know, it asks
    /// for the server's list once and sends the command when the list has come. False when the list is fresh already (the
    /// name is nobody's) or cannot be asked for.
    /// </summary>
    static bool PedirAListaPara(string linha)
    {
        var agora = Clock.UnscaledTime;
        if (agora - ListaChegouEm < EsperaPelaLista || _esperandoALista is { } esperando && agora < esperando.Ate) return false;
        if (!_listaDoAdmin && !Pedir(ReceberLista, liga: true)) return false;

        _esperandoALista = (linha, agora + EsperaPelaLista);
        return true;
    }

    /// <summary>The command that waited for the list goes out now, and the list stops unless the admin asked for it himself.</summary>
    static void MandarOQueEsperava()
    {
        if (_esperandoALista is not { } esperando) return;

        _esperandoALista = null;
        if (!_listaDoAdmin) Pedir(ReceberLista, liga: false);
        if (Clock.UnscaledTime < esperando.Ate) Executar(esperando.Linha);
        else Mostrar(TulmarLocale.T("Jogador não encontrado", "Player not found"));
    }

    static bool Numero(string texto, out float valor) =>
        float.TryParse(texto, NumberStyles.Float, CultureInfo.InvariantCulture, out valor) && float.IsFinite(valor);

    static bool Ligado(string palavra, bool padrao) => palavra.ToLowerInvariant() switch
    {
        "" => padrao,
        "0" or "off" or "nao" or "não" or "desliga" or "fim" or "parar" => false,
        _ => true,
    };

    const string AcentoDe = "àáâãäçèéêëìíîïñòóôõöùúûü", SemAcentoDe = "aaaaaceeeeiiiinooooouuuu";

    /// <summary>
    /// An item by its id, its internal name or asset code, or the name that players see in any of the three languages; 0 for none,
    /// and 0 too for a name that several items share (<see cref="ItensDoTexto"/> lists them).
    /// </summary>
    public static int ItemDoTexto(string texto) => ItensDoTexto(texto) is [var unico] ? unico : 0;

    /// <summary>
    /// The items that a typed name finds, the closest kind of match first: the id, then the island's log or plank by its word in
    /// the singular or plural, then the internal name, then the name players see, then the code of the item's own assets. Only the closest kind counts, so "Nails" finds the nails that players see as
    /// "Nails" before a box that merely looks like them; where that still leaves several, all of them come back.
    /// </summary>
    public static int[] ItensDoTexto(string texto)
    {
        var nome = texto.Trim();
        if (int.TryParse(nome, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return [id];
        if (nome.Length == 0) return [];

        var escrito = SemAcento(nome);
        if (MadeiraDaIlha(escrito) is not 0 and var madeira) return [madeira];
        var interno = TulmarReceitas.IdDo(nome);
        if (interno != 0 && !DaClareira(interno)) return [interno];

        int[] Onde(Func<ItemDefinition, bool> bate) => [.. ItemDefinition.Definitions.Where(bate).Select(definicao => definicao.Id)];

        int[] Mostrados(string escrito) => Onde(definicao => TulmarLocale.NosTresIdiomas(definicao.Name) is var (pt, en, es)
            && (SemAcento(definicao.Name) == escrito || SemAcento(pt) == escrito || SemAcento(en) == escrito || SemAcento(es) == escrito));

        // The game's own help calls the ammunition "pistol rounds", and players say "balas": those are the ammunition's
        // names too, or the first word alone would hand out the gun.
        var mostrados = Mostrados(escrito);
        foreach (var (dito, dasMunicoes) in NomesDaMunicao)
        {
            if (mostrados.Length > 0) break;
            if (escrito.Contains(dito, StringComparison.Ordinal)) mostrados = Mostrados(escrito.Replace(dito, dasMunicoes, StringComparison.Ordinal));
        }

        if (interno != 0) return DaIlhaPrimeiro([interno, .. mostrados.Where(id => id != interno)]);

        return mostrados.Length > 0 ? DaIlhaPrimeiro(mostrados)
            : Onde(definicao => Codigo(definicao) is { Length: > 0 } codigo && SemAcento(codigo) == escrito);

        // The clearing's own things share names with the island's ("Bandage", "Atadura"): on the island the admin means the
        // island's, and only a name that finds nothing else finds the clearing's.
        static int[] DaIlhaPrimeiro(int[] ids) => ids.Length > 1 && ids.Where(id => !DaClareira(id)).ToArray() is { Length: > 0 } daIlha
            ? daIlha : ids;

        // The island's log and plank are what an admin means by the word in any language, one or many: "planks" and "tábuas" are
        // also the names of the clearing's bundle of boards, a backpack item that no building rule on the island counts.
        static int MadeiraDaIlha(string escrito)
        {
            foreach (var nome in (ReadOnlySpan<string>)[TulmarReceitas.Tabua, TulmarReceitas.Tora])
                foreach (var palavra in (ReadOnlySpan<string>)[nome, nome.ToLowerInvariant() + "s"])
                    if (TulmarLocale.NosTresIdiomas(palavra) is var (pt, en, es)
                        && (SemAcento(palavra) == escrito || SemAcento(pt) == escrito || SemAcento(en) == escrito || SemAcento(es) == escrito))
                        return TulmarReceitas.IdDo(nome);

            return 0;
        }

        // The code that names an item's assets ("Ammo556mm") is the name the loot tables and the logs give it. An item that
        // borrows another's look shares its icon but not its pickup, and the code is not its name.
        static string Codigo(ItemDefinition definicao) => Path.GetFileName(definicao.IconPath) is { } icone
            && icone == Path.GetFileName(definicao.PickupPath) ? icone : "";

    }

    // The process runs without culture data, so "maca" finds "Maçã" only once both are folded by hand; hyphens, dots and
    // spaces are left out too, so "ak74" finds "AK-74".
    static string SemAcento(string texto) => string.Concat(texto.ToLowerInvariant().Where(char.IsLetterOrDigit).Select(letra =>
        AcentoDe.IndexOf(letra) is >= 0 and var i ? SemAcentoDe[i] : letra));

    /// <summary>Fewer letters than this find no item by a part of its name: "a" is part of nearly every name.</summary>
    const int MenorParte = 3;

    /// <summary>How many of the items that a part of a name finds the answer lists.</summary>
    const int ItensNaLista = 5;

    /// <summary>
    /// The island's items of which the typed text is a part of the name that players see, in any of the three languages
    /// ("backpack" is part of "Large Backpack"); the clearing's only where the island has none.
    /// </summary>
    public static int[] ItensComAParte(string texto)
    {
        var parte = SemAcento(texto);
        if (parte.Length < MenorParte) return [];

        // Words typed in another order than the name's ("water bottle" for "Bottle of Water") find it when each is in it.
        var palavras = texto.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(SemAcento).Where(p => p.Length > 0).ToArray();

        int[] Onde(bool daClareira, string parte, string[] palavras) => [.. ItemDefinition.Definitions.Where(definicao =>
            DaClareira(definicao.Id) == daClareira && TulmarLocale.NosTresIdiomas(definicao.Name) is var (pt, en, es)
            && (Tem(SemAcento(pt), parte, palavras) || Tem(SemAcento(en), parte, palavras) || Tem(SemAcento(es), parte, palavras)))
            .Select(definicao => definicao.Id)];

        if (Onde(daClareira: false, parte, palavras) is { Length: > 0 } daIlha) return daIlha;

        // What players call the ammunition finds the island's own before the clearing's: the island's shotgun shells are named
        // by their gauge alone.
        foreach (var (dito, dasMunicoes) in NomesDaMunicao)
        {
            if (!parte.Contains(dito, StringComparison.Ordinal)) continue;
            var outra = parte.Replace(dito, dasMunicoes, StringComparison.Ordinal);
            string[] outras = [.. palavras.Select(p => p.Replace(dito, dasMunicoes, StringComparison.Ordinal)).Where(p => p.Length > 0)];
            if (Onde(daClareira: false, outra, outras) is { Length: > 0 } pelaMunicao) return pelaMunicao;
        }

        return Onde(daClareira: true, parte, palavras);

        static bool Tem(string nome, string parte, string[] palavras) => nome.Contains(parte, StringComparison.Ordinal)
            || (palavras.Length > 1 && palavras.All(palavra => nome.Contains(palavra, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The one item that a part of a name finds, or 0 with the reason: it finds none, or several, which the answer lists by
    /// number so that the admin can pick one.
    /// </summary>
    static int PelaParte(string texto, out string? erro)
    {
        erro = null;
        var nome = texto.Trim();
        switch (ItensComAParte(nome))
        {
            case [var unico]:
                return unico;
            case { Length: > 1 } varios:
                // The names found differ, so the names players see tell them apart, and a short answer fits the notice.
                var lista = string.Join(", ", varios.Take(ItensNaLista).Select(id => $"{id} {TulmarLocale.Traduzir(ItemDefinition.GetWithId(id)!.Name)}"));
                var molde = varios.Length > ItensNaLista
                    ? TulmarLocale.T("\"{0}\" está no nome de {1} itens, entre eles {2}. Use o número ou o nome inteiro.",
                        "\"{0}\" is in the names of {1} items, among them {2}. Use the number or the whole name.")
                    : TulmarLocale.T("\"{0}\" está no nome de {1} itens: {2}. Use o número ou o nome inteiro.",
                        "\"{0}\" is in the names of {1} items: {2}. Use the number or the whole name.");
                erro = string.Format(CultureInfo.InvariantCulture, molde, nome, varios.Length, lista);
                return 0;
            default:
                erro = string.Format(CultureInfo.InvariantCulture, TulmarLocale.T("Nenhum item se chama \"{0}\"", "No item is called \"{0}\""), nome);
                return 0;
        }
    }

    /// <summary>What players call ammunition, folded as typed names are, and the word that the items' names use.</summary>
    static readonly (string Dito, string Nome)[] NomesDaMunicao =
        [("rounds", "ammo"), ("round", "ammo"), ("bullets", "ammo"), ("balas", "municao"), ("balas", "municion"), ("shells", "gauge"),
            ("shell", "gauge"), ("cartuchos", "calibre12"), ("cartucho", "calibre12")];

    /// <summary>The folder of the tutorial clearing's own pickups: its items are not the island's.</summary>
    const string PastaDaClareira = "Demonstracao/";

    static bool DaClareira(int id) => ItemDefinition.GetWithId(id)?.PickupPath?.StartsWith(PastaDaClareira, StringComparison.Ordinal) == true;

    /// <summary>
    /// Why a typed item name gives no item to send: it names several, which the admin tells apart by their numbers and their
    /// internal names.
    /// </summary>
    static string? DoisItens(string texto) => ItensDoTexto(texto) is { Length: > 1 } varios
        ? string.Format(CultureInfo.InvariantCulture, TulmarLocale.T("\"{0}\" é o nome de {1} itens: {2}. Use o número.",
            "\"{0}\" is the name of {1} items: {2}. Use the number."), texto.Trim(), varios.Length, string.Join(", ", varios.Select(ItemComNumero)))
        : null;

    static string ItemComNumero(int id)
    {
        var interno = ItemDefinition.GetWithId(id)?.Name ?? "";
        var mostrado = TulmarLocale.Traduzir(interno);
        return mostrado == interno ? $"{id} {interno}" : $"{id} {mostrado} ({interno})";
    }

    /// <summary>
    /// A player named by his client id or his nickname, as this client knows the players around. A list older than a few
    /// seconds does not name anyone: a player who left and came back has a new client id, and the old one would bring nobody.
    /// </summary>
    static int JogadorDoTexto(string texto)
    {
        var nome = texto.Trim();
        if (int.TryParse(nome, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return id;
        if (nome.Length == 0) return -1;

        var proxy = TulmarPlayerProxy.Todos.Find(outro => outro.Exists() && SemTag(outro.Apelido).Equals(SemTag(nome), StringComparison.OrdinalIgnoreCase));
        if (proxy.Exists()) return proxy!.OwnerId;
        if (Clock.UnscaledTime - ListaChegouEm >= EsperaPelaLista) return -1;

        var lista = Lista.Nomes ?? [];
        var k = Array.FindIndex(lista, apelido => apelido.Equals(SemTag(nome), StringComparison.OrdinalIgnoreCase));
        return k >= 0 ? Lista.Ids[k] : -1;
    }

    static void Mostrar(string texto) => TulmarAvisos.Curto(texto, SegundosDaResposta);

    /// <summary>The chat's commands show what comes back; a panel of its own would listen to the same events.</summary>
    static void OuvirRespostas()
    {
        if (_ouvindoRespostas) return;

        _ouvindoRespostas = true;
        Respondeu += resposta => Mostrar(TextoDaResposta(resposta));
        ListaChegou += lista =>
        {
            MandarOQueEsperava();
            if (!_listaDoAdmin || lista.Ids.Length == _jogadoresNaLista) return;

            _jogadoresNaLista = lista.Ids.Length;
            Mostrar(Contagem(lista.Ids.Length, lista.CarrosPos.Length, lista.Fps));
        };
        // The server sends names as its own texts; each one is put in the reader's language before the lines are joined,
        // since the joined reply matches no phrase as a whole.
        MortesChegaram += mortes => Mostrar(Linhas(mortes.Matador.Select((quem, i) => LinhaDaMorte(quem, mortes.Vitima[i], mortes.Arma[i])),
            SemMortes));
        InventarioChegou += inventario => Mostrar(Linhas(inventario.Nomes.Select((nome, i) =>
            $"{inventario.Qtd[i]} × {TulmarLocale.Traduzir(nome)}"), InventarioVazio));
        RastroChegou += rastro => Mostrar((rastro.Pos.Length == 1 ? "1 ponto" : $"{rastro.Pos.Length} pontos")
            + (rastro.Pos.Length > 0 ? $" · agora em {Texto(rastro.Pos[^1])}" : ""));
        AlertaNaHora += alerta => Mostrar(alerta.Texto);
    }

    /// <summary>One line of the death log as the admin reads it: a death with no killer is the world's, in his language.</summary>
    public static string LinhaDaMorte(string quem, string vitima, string arma) =>
        $"{(quem == SemMatador ? TulmarLocale.T("mundo", "world") : quem)} → {vitima} ({TulmarLocale.Traduzir(arma)})";

    /// <summary>The live list's count, in Portuguese for the notice to translate, one or many as each count asks.</summary>
    public static string Contagem(int jogadores, int carros, int fps) =>
        $"{jogadores} {(jogadores == 1 ? "jogador" : "jogadores")} · {carros} {(carros == 1 ? "carro" : "carros")} · {fps} fps";

    /// <summary>
    /// A reply as the admin reads it. The server names items by their own names, which no phrase holds around a count, so the
    /// name is put in the reader's language here; and the admin's wrong password is told apart from a lock's wrong code.
    /// </summary>
    public static string TextoDaResposta(TulmarRespostaAdmin resposta)
    {
        var texto = resposta.Texto ?? "";
        if (resposta.Tipo == Senha && !resposta.Ok && texto == "Senha errada") return "Senha de admin errada";
        if (texto.Split(" × ", 2) is not [var quantos, var resto] || !int.TryParse(quantos, CultureInfo.InvariantCulture, out _))
            return texto;

        // Items laid on the ground are named inside a phrase, which the notice translates around the name put here.
        var depois = DepoisDoNome(resto);
        if (depois.Length == 0 && TulmarLocale.Traduzir(texto) != texto) return texto;

        return $"{quantos} × {TulmarLocale.Traduzir(resto[..^depois.Length])}{depois}";
    }

    /// <summary>What follows an item's name in the server's replies for items laid on the ground, or nothing.</summary>
    static string DepoisDoNome(string resto)
    {
        const string AFrente = " no chão à sua frente";
        if (resto.EndsWith(AFrente, StringComparison.Ordinal)) return AFrente;

        var parentese = resto.LastIndexOf(" (", StringComparison.Ordinal);
        return parentese > 0 && resto.EndsWith(" no chão)", StringComparison.Ordinal) ? resto[parentese..] : "";
    }

    /// <summary>What an empty view says, in Portuguese for the notice to translate: a lone dash told the admin nothing.</summary>
    public const string SemMortes = "Nenhuma morte desde que o servidor subiu", InventarioVazio = "Inventário vazio";

    /// <summary>The lines of a view joined as one notice, or <paramref name="vazio"/> when there are none.</summary>
    public static string Linhas(IEnumerable<string> linhas, string vazio)
    {
        var texto = new StringBuilder();
        foreach (var linha in linhas.Take(LinhasNaResposta)) texto.Append(texto.Length > 0 ? " · " : "").Append(linha);
        return texto.Length > 0 ? texto.ToString() : vazio;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarComandos() => (_ouvindoRespostas, _listaDoAdmin, _jogadoresNaLista, _esperandoALista) = (false, false, -1, null);
}
