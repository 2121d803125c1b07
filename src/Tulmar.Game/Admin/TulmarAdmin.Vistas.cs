/*
 * Answers what signed-in admins ask to see and keeps their views up to date on the server. AoPedir
 * passes requests to Ver, which starts or stops observation or sends back a single reply, while
 * OnFrame calls MandarLista, AmostrarRastros and Seguir, each holding its own next due time. The
 * static collections are keyed by client id; SairDasVistas drops one client's entries when he
 * disconnects and EsquecerVistas drops them all. Replies carry parallel arrays, in which one index
 * is one row.
 */
using System.Globalization;
using BrundaleGames;

namespace Tulmar.Game;

// What an admin sees: the live list, the death log, a player's inventory and track, and observation, in which he follows a
// player unseen.
public sealed partial class TulmarAdmin
{
    /// <summary>
    /// At one sample every 5 s this is the last 10 minutes. RastroDe may add the current position,
    /// so a reply holds up to 121 points.
    /// </summary>
    public const int AmostrasDoRastro = 120;

    const float SegundosDaLista = 1, SegundosDoRastro = 5, SegundosDoSeguir = 1;
    const float LongeDoObservado = 60, AtrasDoObservado = 6;
    /// <summary>
    /// Floor for the smoothed frame time: it prevents a division by zero and caps the reported Fps
    /// at 1000.
    /// </summary>
    const float MenorFrameTime = 0.001f;
    const long Mebibyte = 1 << 20;
    /// <summary>
    /// When the text of a stop request contains this word, the admin stays invisible.
    /// </summary>
    const string Manter = "manter";

    static readonly HashSet<int> _querLista = [];
    /// <summary>
    /// From the admin's id to the player he watches and the place he returns to. Vector3.Zero as
    /// Volta means that he had no body when he began, so there is nowhere to return to.
    /// </summary>
    static readonly Dictionary<int, (int Alvo, Vector3 Volta)> _observando = [];
    static readonly Dictionary<int, List<Vector3>> _rastros = [];
    static float _proximaLista, _proximoRastro, _proximoSeguir;
    /// <summary>
    /// Starts at one game tick, so that the first lists show a plausible rate before OnFrame has
    /// smoothed real frames into it.
    /// </summary>
    static float _quadroSuavizado = 1f / TulmarNetBootstrap.TickDoJogo;

    /// <summary>
    /// A due time of 0 has already passed, so each job runs at its first chance under the new
    /// manager.
    /// </summary>
    static void EsquecerVistas()
    {
        _querLista.Clear();
        _observando.Clear();
        _rastros.Clear();
        (_proximaLista, _proximoRastro, _proximoSeguir) = (0, 0, 0);
    }

    static void SairDasVistas(int id)
    {
        _querLista.Remove(id);
        _observando.Remove(id);
        _rastros.Remove(id);
    }

    /// <summary>The bodies of the players who are connected, in the engine's order.</summary>
    static IEnumerable<TulmarSaudeSync> Corpos() =>
        TulmarSaudeSync.NoServidor.Where(corpo => corpo.Exists() && corpo.IsSpawned && corpo.OwnerId >= 0 && corpo.NetworkObject.Owner is not null);

    /// <summary>
    /// Relies on AoPedir having checked that the sender is an admin and having replaced a null
    /// Texto with "". A code without a case here gets no answer.
    /// </summary>
    static void Ver(NetworkConnection conn, TulmarPedidoAdmin pedido)
    {
        switch (pedido.Tipo)
        {
            case Observar:
                if (pedido.Liga) ComecarAObservar(conn, pedido.Alvo);
                else PararDeObservar(conn, pedido.Texto);
                break;
            case PedirMortes:
                Servidor?.Send(conn, Mortes());
                break;
            case PedirInventario:
                Servidor?.Send(conn, InventarioDe(pedido.Alvo));
                break;
            case TirarItem:
                Tirar(conn, pedido.Alvo, pedido.Item, pedido.Quantos);
                break;
            case PedirRastro:
                Servidor?.Send(conn, RastroDe(pedido.Alvo));
                break;
        }
    }

    static void ComecarAObservar(NetworkConnection conn, int alvo)
    {
        var id = conn.ClientId;
        if (!CorpoDe(alvo).Exists())
        {
            Responder(conn, Observar, false, "Jogador não encontrado");
            return;
        }

        // Changing targets keeps the first return place: an admin who left A to watch one player
        // and then picks another still goes back to A, not to where Seguir had put him.
        var volta = _observando.TryGetValue(id, out var antes) ? antes.Volta : CorpoDe(id) is { } meu && meu.Exists() ? meu.Position : Vector3.Zero;
        _observando[id] = (alvo, volta);
        MudarInvisivel(id, true);
        // Lets Seguir act on the next frame instead of up to a second later.
        _proximoSeguir = 0;
        Logar(id, $" OBSERVANDO {Rotulo(alvo)}");
        Responder(conn, Observar, true, $"Observando {TulmarApelido.Do(alvo)}");
    }

    static void PararDeObservar(NetworkConnection conn, string texto)
    {
        var id = conn.ClientId;
        // Without a running observation the request ends here, with no reply and no change of
        // visibility.
        if (!_observando.Remove(id, out var observacao)) return;

        // Compares the squared length, so only a place within 0.00001 of the origin counts as the
        // "no return" mark.
        if (CorpoDe(id) is { } meu && meu.Exists() && observacao.Volta.LengthSquared() >= 1e-10f) meu.Teste_MandarPara(observacao.Volta, Giro(meu));
        if (!texto.Contains(Manter, StringComparison.Ordinal)) MudarInvisivel(id, false);
        Logar(id, " parou de observar");
        Responder(conn, Observar, true, "Parou de observar");
    }

    /// <summary>Keeps each observing admin within reach of his player: 6 m behind him once he is 60 m away.</summary>
    static void Seguir(float agora)
    {
        if (_observando.Count == 0 || agora < _proximoSeguir) return;

        _proximoSeguir = agora + SegundosDoSeguir;
        foreach (var (admin, (alvo, _)) in _observando)
        {
            // Skips a pair while either body is missing, and an admin who watches himself. The
            // entry stays, so following resumes once both bodies exist.
            if (CorpoDe(admin) is not { } meu || CorpoDe(alvo) is not { } dele || !meu.Exists() || !dele.Exists() || meu == dele) continue;
            // Nearer than 60 m the admin moves freely; he is not pulled along every second.
            if (Vector3.Distance(meu.Position, dele.Position) < LongeDoObservado) continue;

            meu.Teste_MandarPara(ChaoAbaixo(dele.Position - FrentePlana(dele.Object) * AtrasDoObservado), Giro(dele));
        }
    }

    static void AmostrarRastros(float agora)
    {
        if (agora < _proximoRastro) return;

        _proximoRastro = agora + SegundosDoRastro;
        foreach (var corpo in Corpos())
        {
            // Room for one more than the limit, because the new sample is added before the oldest
            // is removed; the list never has to grow.
            if (!_rastros.TryGetValue(corpo.OwnerId, out var rastro)) _rastros[corpo.OwnerId] = rastro = new List<Vector3>(AmostrasDoRastro + 1);
            rastro.Add(corpo.Position);
            if (rastro.Count > AmostrasDoRastro) rastro.RemoveAt(0);
            // Called only for its side effect: it opens the session, so Minutos counts from about
            // when the player appeared and not from his first kill or death.
            SessaoDe(corpo.OwnerId);
        }
    }

    static TulmarAdminRastro RastroDe(int alvo)
    {
        // A copy, so the current position added below does not enter the stored samples. An
        // unknown player gives an empty track.
        List<Vector3> pontos = [.. _rastros.GetValueOrDefault(alvo) ?? []];
        if (CorpoDe(alvo) is { } corpo && corpo.Exists()) pontos.Add(corpo.Position);
        return new TulmarAdminRastro { Alvo = alvo, Pos = [.. pontos] };
    }

    static void MandarLista(NetworkServer servidor, float agora)
    {
        if (_querLista.Count == 0 || agora < _proximaLista) return;

        _proximaLista = agora + SegundosDaLista;
        // Built once for all receivers, and only after the check above has found somebody who
        // wants it.
        var lista = Lista_();
        foreach (var id in _querLista)
        {
            // Being on the list is not enough: the receiver must still be an admin and connected.
            if (_admins.Contains(id) && servidor.Clients.GetValueOrDefault(id) is { } conn) servidor.Send(conn, lista);
        }
    }

    /// <summary>Every connected player and every car, as the live list shows them.</summary>
    public static TulmarAdminLista Lista_()
    {
        // Fixed as a list first, so that every player array below has the same bodies in the same
        // order. Life goes out as a fraction of the maximum, 50 of 200 as 0.25, and as 0 when the
        // maximum is not positive.
        var corpos = Corpos().ToList();
        var perfis = corpos.Select(corpo => Perfil(corpo.OwnerId)).ToList();
        var carros = TulmarCarroRede.Todos.Where(carro => carro.Exists()).ToList();
        return new TulmarAdminLista
        {
            Ids = [.. corpos.Select(corpo => corpo.OwnerId)],
            Nomes = [.. corpos.Select(corpo => TulmarApelido.Do(corpo.OwnerId))],
            Contas = [.. corpos.Select(corpo => IdDaConta(corpo.OwnerId) ?? "")],
            Pos = [.. corpos.Select(corpo => corpo.Position)],
            Vida = [.. corpos.Select(corpo => corpo.VidaMaxima > 0 ? corpo.VidaNoServidor / corpo.VidaMaxima : 0)],
            Vivo = [.. corpos.Select(corpo => corpo.Vivo)],
            Invisivel = [.. corpos.Select(corpo => Invisivel(corpo.OwnerId))],
            Fps = Arredondar(1 / Math.Max(_quadroSuavizado, MenorFrameTime)),
            Abates = [.. perfis.Select(perfil => perfil.Abates)],
            MortesN = [.. perfis.Select(perfil => perfil.Mortes)],
            CabecaPct = [.. perfis.Select(perfil => perfil.CabecaPct)],
            DistMedia = [.. perfis.Select(perfil => perfil.DistMedia)],
            Minutos = [.. perfis.Select(perfil => perfil.Minutos)],
            CarrosPos = [.. carros.Select(carro => carro.Position)],
            CarrosComb = [.. carros.Select(carro => carro.Combustivel)],
            CarrosComMotorista = [.. carros.Select(carro => carro.Motorista >= 0)],
            MemoriaMB = (int)(GC.GetTotalMemory(false) / Mebibyte),
            LigadoMin = Arredondar(Clock.PreciseRealTime / 60),
        };
    }

    /// <summary>
    /// A player without an inventory gives empty arrays under his id, so the admin still gets an
    /// answer.
    /// </summary>
    static TulmarAdminInventario InventarioDe(int alvo)
    {
        List<(int Id, int Qtd, string Nome, string Lugar)> linhas = [];
        if (TulmarInventorySync.DoCliente(alvo) is { InventarioDoServidor: { } inventario } sync && sync.Exists())
        {
            foreach (var recipiente in inventario.Containers)
            {
                foreach (var pilha in recipiente)
                {
                    // One row per filled stack, so the same item can appear several times, even
                    // within one container.
                    if (pilha.HasItem) linhas.Add((pilha.Item.Id, pilha.Count, pilha.Item.Name, recipiente.Name));
                }
            }
        }

        return new TulmarAdminInventario
        {
            Alvo = alvo,
            ItemIds = [.. linhas.Select(linha => linha.Id)],
            Qtd = [.. linhas.Select(linha => linha.Qtd)],
            Nomes = [.. linhas.Select(linha => linha.Nome)],
            Lugar = [.. linhas.Select(linha => linha.Lugar)],
        };
    }

    static void Tirar(NetworkConnection conn, int alvo, int item, int quantos)
    {
        // Zero or a negative amount is taken as 1.
        var n = Math.Max(1, quantos);
        var (ok, tirados) = (false, 0);
        if (TulmarInventorySync.DoCliente(alvo) is { } inventario && inventario.Exists())
        {
            // Held to what the player has: asked for 10 with 3 held, it takes 3. With none held,
            // ok stays false and nothing is removed.
            tirados = Math.Min(n, inventario.ContarNoServidor(item));
            ok = tirados > 0 && inventario.TirarNoServidor(item, tirados);
        }

        // An id without a definition is logged as its number.
        var nome = ItemDefinition.TryGetWithId(item, out var definicao) ? definicao.Name : item.ToString(CultureInfo.InvariantCulture);

        // The count logged is what was taken, which may be less than was asked.
        Logar(conn.ClientId, ok ? $" TIROU {tirados} × {nome} de {Rotulo(alvo)}" : $" tentou tirar {n} × {nome} de {Rotulo(alvo)}");
        Responder(conn, TirarItem, ok, ok ? "Tirado" : "Não deu para tirar");
        // Sent after the removal, so the admin sees the inventory as it now stands; a failure
        // sends only the answer.
        if (ok) Servidor?.Send(conn, InventarioDe(alvo));
    }
}
