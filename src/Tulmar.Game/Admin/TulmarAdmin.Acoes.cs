using BrundaleGames;

namespace Tulmar.Game;

// What an admin does to the world and to players. Every refusal answers with its reason and changes nothing.
public sealed partial class TulmarAdmin
{
    public const int MaximoPorVez = 100;
    public const int MaximoDeToras = 10;
    public const int MaximoDoAnuncio = 160;

    /// <summary>The world layers 0 and 18, which count as ground.</summary>
    public const int MascaraDoChao = 0x40001;

    const float AlturaDoRaio = 2000, RaioAteOChao = 4000, AcimaDoChao = 0.2f;
    const float AtrasDoAlvo = 2.5f, EntreToras = 0.7f, TabuasAFrente = 4;

    // A stack of planks lies across the facing, this deep from its middle; it keeps this far off a wall, and nearer the admin
    // than this it would stand under him: the planks go at his feet then. A low wall is met at the knee.
    const float MeiaPilhaDeTabuas = 0.25f, FolgaDasTabuas = 0.15f, TabuasPerto = 1, JoelhoDoJogador = 0.5f;

    // The first log lies this far ahead of the point it is given, and each is this deep from its middle.
    const float ToraAFrente = 1, RaioDaTora = 0.165f;
    const float CarroAFrente = 6, CarroAcima = 1.5f, RaioDoCarro = 20, AcimaDoRaioDoCarro = 5, CarroSobreOChao = 0.6f;
    const float FolgaDoCarro = 0.3f;

    /// <summary>Room kept free round a test car, so that it stands clear of a wall and its doors open.</summary>
    const float EspacoEmVoltaDoCarro = 0.6f;
    const int VoltasDoCarro = 12;
    const int MascaraDoTerreno = 1 << Layers.EnvironmentRough | 1 << Layers.Ground;

    /// <summary>What a car may not be put into: structures, trees, props, planks and walls, wooden and metal scenery too.</summary>
    const int MascaraDoQueOcupa = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Dynamic | 1 << Layers.Building
        | 1 << Layers.WallsAndRoofs | 1 << Layers.Obstacle | 1 << Layers.SmallObstacle | 1 << Layers.PenetrableWood
        | 1 << Layers.PenetrableMetal;

    static readonly Vector3 MeiaCaixaDoCarro = new(1.1f, 0.75f, 2.4f);

    /// <summary>Half the room that a test car needs: the car and the free room round it, beside and before and behind.</summary>
    static readonly Vector3 CaixaComEspaco = MeiaCaixaDoCarro + new Vector3(EspacoEmVoltaDoCarro, 0, EspacoEmVoltaDoCarro);

    /// <summary>Trunks are sought this high over the ground, and a face steeper than this (its normal's height) is one.</summary>
    const float AlturaDosTroncos = 1, FaceDeTronco = 0.5f;

    static readonly RayHit[] AcertosDosTroncos = new RayHit[8];

    /// <summary>Half the room a standing player takes, from a little above the ground to the top of his head.</summary>
    static readonly Vector3 MeiaCaixaDoJogador = new(0.35f, 0.85f, 0.35f);

    const float PeitoDoJogador = 1.4f, DesnivelAtras = 2;

    /// <summary>The refusal of a place that the island's edge would not hold.</summary>
    const string AguaFunda = "Fora da ilha: água funda demais";
    const float DanoDeMatar = 100000;

    /// <summary>Where a player stands when dropped from the sky over that point: the first ground under it, a little above.</summary>
    public static Vector3 Chao(Vector3 p) =>
        Physics.Raycast(new Vector3(p.X, AlturaDoRaio, p.Z), -Vector3.UnitY, out var chao, RaioAteOChao, MascaraDoChao)
            ? chao.Point + Vector3.UnitY * AcimaDoChao
            : p;

    /// <summary>
    /// Where a player stands who is put at that point: the floor under his chest there, so that a point inside a house is its
    /// floor and not its roof; from the sky when the point lies under the ground.
    /// </summary>
    public static Vector3 ChaoAbaixo(Vector3 p) =>
        Physics.Raycast(p + Vector3.UnitY * PeitoDoJogador, -Vector3.UnitY, out var chao, RaioAteOChao, MascaraDoChao)
            ? chao.Point + Vector3.UnitY * AcimaDoChao
            : Chao(p);

    /// <summary>The way a body faces, level; straight north when it looks straight up or down.</summary>
    public static Vector3 FrentePlana(SceneObject corpo)
    {
        var frente = corpo.Forward with { Y = 0 };
        return frente.LengthSquared() > 0.0001f ? frente / frente.Length() : Vector3.UnitZ;
    }

    static float Giro(Component corpo) => corpo.Object.Rotation.Angles.Y;

    /// <summary>A position as the engine writes a vector, with no decimals.</summary>
    static string Texto(Vector3 p) => $"({p.X:F0}, {p.Y:F0}, {p.Z:F0})";

    static void Agir(NetworkConnection conn, TulmarPedidoAdmin pedido)
    {
        var (id, alvo) = (conn.ClientId, pedido.Alvo);
        var (meu, dele) = (CorpoDe(id), CorpoDe(alvo));
        switch (pedido.Tipo)
        {
            case FicarInvisivel:
                MudarInvisivel(id, pedido.Liga);
                Logar(id, pedido.Liga ? " ficou INVISÍVEL" : " ficou visível");
                Responder(conn, FicarInvisivel, true, pedido.Liga ? "Invisível: ninguém te vê nem te ouve" : "Visível de novo");
                break;
            case IrPara:
                IrAte(conn, meu, pedido.Pos, pedido.Liga);
                break;
            case IrAteJogador when !meu.Exists() || !dele.Exists():
                Responder(conn, IrAteJogador, false, "Jogador não encontrado");
                break;
            case IrAteJogador:
                meu!.Teste_MandarPara(LugarAtras(dele!.Position, FrentePlana(dele.Object), meu.Object), Giro(dele));
                Logar(id, $" foi até {Rotulo(alvo)}");
                Responder(conn, IrAteJogador, true, $"Você está atrás de {TulmarApelido.Do(alvo)}");
                break;
            case TrazerJogador when !meu.Exists() || !dele.Exists():
                Responder(conn, TrazerJogador, false, "Jogador não encontrado");
                break;
            case TrazerJogador when !dele!.Vivo:
                // A dead body stays where it fell until its player comes back ashore: moving it brings nobody.
                Responder(conn, TrazerJogador, false, "Está morto (renasce pelo jogo)");
                break;
            case TrazerJogador when !Acolhe(AFrenteDe(meu!), dele!.Object):
                Responder(conn, TrazerJogador, false, AguaFunda);
                break;
            case TrazerJogador:
                var antes = dele!.Position;
                dele.Teste_MandarPara(LugarAtras(meu!.Position, -FrentePlana(meu.Object), dele.Object), Giro(meu) + 180);
                Logar(id, $" TROUXE {Rotulo(alvo)} de {Texto(antes)}");
                Responder(conn, TrazerJogador, true, $"{TulmarApelido.Do(alvo)} trazido até você");
                break;
            case Expulsar:
                Expulsar_(conn, alvo, pedido.Texto);
                break;
            case Curar when !dele.Exists():
                Responder(conn, Curar, false, "Jogador não encontrado");
                break;
            case Curar when !dele!.Vivo:
                Responder(conn, Curar, false, "Está morto (renasce pelo jogo)");
                break;
            case Curar:
                dele.Reviver();

                // Full health that bleeds away minutes later is no heal: the cuts close and the lost blood comes back too.
                dele.Get<TulmarVitaisSync>()?.CurarFerimentos();
                Logar(id, $" CUROU {Rotulo(alvo)}");
                Responder(conn, Curar, true, $"{TulmarApelido.Do(alvo)} com vida cheia");
                break;
            case Matar:
                Matar_(conn, dele, alvo);
                break;
            case Congelar:
                Congelar_(conn, alvo, pedido.Liga);
                break;
            case ModoDeus:
                if (pedido.Liga) _deuses.Add(id);
                else _deuses.Remove(id);
                Logar(id, pedido.Liga ? " ligou o MODO DEUS" : " desligou o modo deus");
                Responder(conn, ModoDeus, true, pedido.Liga ? "Modo deus: sem dano" : "Modo deus desligado");
                break;
            case Anuncio:
                Anunciar(conn, pedido.Texto);
                break;
            case ReceberLista:
                if (pedido.Liga) _querLista.Add(id);
                else _querLista.Remove(id);
                break;
        }
    }

    /// <summary>Hides or shows the admin's body to everybody else at once.</summary>
    static void MudarInvisivel(int id, bool invisivel)
    {
        var mudou = invisivel ? _invisiveis.Add(id) : _invisiveis.Remove(id);
        if (mudou && CorpoDe(id) is { } corpo && corpo.Exists()) corpo.NetworkObject.RefreshObservers();
    }

    static void IrAte(NetworkConnection conn, TulmarSaudeSync? meu, Vector3 pos, bool exato)
    {
        if (!meu.Exists())
        {
            Responder(conn, IrPara, false, "Sem personagem");
            return;
        }

        // Any other value would put the admin's body, and every client's copy of it, nowhere.
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(pos.Z))
        {
            Responder(conn, IrPara, false, "Posição inválida");
            return;
        }

        var destino = exato ? pos : ChaoAbaixo(pos);

        if (!Acolhe(ChaoAbaixo(pos), meu!.Object))
        {
            Responder(conn, IrPara, false, AguaFunda);
            return;
        }

        meu!.Teste_MandarPara(destino, 0);
        Logar(conn.ClientId, $" foi para {Texto(destino)}");
        Responder(conn, IrPara, true, "Teleportado");
    }

    static void Expulsar_(NetworkConnection conn, int alvo, string texto)
    {
        if (Servidor?.Clients.GetValueOrDefault(alvo) is not { } dele)
        {
            Responder(conn, Expulsar, false, "Jogador não encontrado");
            return;
        }

        var motivo = TulmarTextoDoCliente.Limpo(texto, MaximoDoAnuncio) is { Length: > 0 } limpo ? limpo : "Expulso por um admin";
        Servidor.Send(dele, new TulmarAvisoDoAdmin { Tipo = AvisoExpulsao, Texto = motivo });
        Logar(conn.ClientId, $" EXPULSOU {Rotulo(alvo)} · motivo: {motivo}");
        Responder(conn, Expulsar, true, $"{TulmarApelido.Do(alvo)} expulso");

        // The notice goes first, and what was sent before a disconnection still arrives.
        dele.Disconnect($"expulso por um admin ({motivo})");
    }

    static void Matar_(NetworkConnection conn, TulmarSaudeSync? dele, int alvo)
    {
        if (!dele.Exists() || !dele!.Vivo)
        {
            Responder(conn, Matar, false, "Jogador não encontrado ou já morto");
            return;
        }

        dele.AplicarDano(DanoDeMatar, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, TulmarSaudeSync.ChoquePeloDano, Vector3.Zero, null, "admin");
        Logar(conn.ClientId, $" MATOU {Rotulo(alvo)}{(dele.Vivo ? " (mas ele não morreu)" : "")}");

        // God mode, a safe zone or the mode's rules may keep him alive: that is no kill.
        if (dele.Vivo) Responder(conn, Matar, false, $"{TulmarApelido.Do(alvo)} não morreu (dano bloqueado)");
        else Responder(conn, Matar, true, $"{TulmarApelido.Do(alvo)} morto");
    }

    static void Congelar_(NetworkConnection conn, int alvo, bool liga)
    {
        if (Servidor?.Clients.GetValueOrDefault(alvo) is not { } dele)
        {
            Responder(conn, Congelar, false, "Jogador não encontrado");
            return;
        }

        Servidor.Send(dele, new TulmarAvisoDoAdmin { Tipo = AvisoCongelar, Texto = "", Liga = liga });
        Logar(conn.ClientId, $"{(liga ? " CONGELOU " : " descongelou ")}{Rotulo(alvo)}");
        Responder(conn, Congelar, true, $"{TulmarApelido.Do(alvo)} {(liga ? "congelado" : "solto")}");
    }

    static void Anunciar(NetworkConnection conn, string texto)
    {
        var limpo = TulmarTextoDoCliente.Limpo(texto, MaximoDoAnuncio);
        if (limpo.Length == 0 || Servidor is not { } servidor) return;

        servidor.SendToAll(new TulmarAvisoDoAdmin { Tipo = AvisoAnuncio, Texto = limpo });
        Logar(conn.ClientId, $" ANUNCIOU: {limpo}");
        Responder(conn, Anuncio, true, "Anúncio enviado a todos");
    }

    static void Puxar(NetworkConnection conn, TulmarPedidoAdmin pedido)
    {
        if (TulmarInventorySync.DoCliente(conn.ClientId) is not { ProntoNoServidor: true } inventario || !inventario.Exists())
        {
            Responder(conn, TipoDaRecusa, false, "Sem personagem");
            return;
        }

        if (pedido.Tipo == PuxarCarro) PuxarCarro_(conn, inventario.Object);
        else PuxarItem_(conn, inventario, pedido.Item, pedido.Quantos);
    }

    static void PuxarItem_(NetworkConnection conn, TulmarInventorySync inventario, int item, int quantos)
    {
        if (!ItemDefinition.TryGetWithId(item, out var definicao))
        {
            Responder(conn, TipoDaRecusa, false, "Item não existe");
            return;
        }

        var n = Math.Clamp(quantos, 1, MaximoPorVez);
        var (corpo, nome) = (inventario.Object, definicao.Name);
        if (TulmarBauRegra.EMadeira(item))
        {
            // An admin whom the server is sending elsewhere in the same moment gets the wood where he is going.
            var (pe, f) = corpo.Get<TulmarSaudeSync>()?.ACaminho is var (lugar, giro)
                ? (lugar, Quaternion.FromYaw(giro) * Vector3.Forward)
                : (corpo.Position, FrentePlana(corpo));
            if (item == TulmarBauRegra.IdTora)
            {
                // Each log lies across the facing. Spread across it too, the logs overlapped end to end and each came to rest on
                // the one before, a pile too high to step over with its ends in the air; a row along the facing lies on the ground.
                (var inicio, n) = FileiraDeToras(pe, f, Math.Min(n, MaximoDeToras));
                for (var i = 0; i < n; i++) TulmarArvoresRede.CriarToraSolta(inicio + f * (i * EntreToras), f);
            }
            else
            {
                TulmarArvoresRede.CriarTabuasSoltas(LugarDasTabuas(pe, f), f, n, empilhadas: true);
            }

            Logar(conn.ClientId, $" puxou {n} × {nome} (no chão)");
            Responder(conn, TipoDaRecusa, true, $"{n} × {nome} no chão à sua frente");
            return;
        }

        // What is found comes worn or part filled; what the admin asks for comes whole: a jerrycan full, a bottle of water full.
        var dados = inventario.DarNoServidor(item, n, comoArma: false, inteiros: true);
        Logar(conn.ClientId, $" puxou {n} × {nome} (id {item}; {dados} na mochila, {n - dados} no chão)");
        Responder(conn, TipoDaRecusa, true, $"{n} × {nome}" + (dados < n ? $" ({n - dados} no chão)" : ""));
    }

    /// <summary>
    /// Where pulled planks are stacked: 4 m ahead of the admin, or short of the wall or whatever stands nearer ahead, so that
    /// asked for inside a house they lie in the same room and not outside it; where the room leaves no space ahead, at his feet.
    /// </summary>
    internal static Vector3 LugarDasTabuas(Vector3 pe, Vector3 f)
    {
        var longe = TabuasAFrente + MeiaPilhaDeTabuas;
        var livre = LivreAFrente(pe, f, longe);
        if (livre >= longe) return pe + f * TabuasAFrente;

        var antes = livre - MeiaPilhaDeTabuas - FolgaDasTabuas;
        return antes >= TabuasPerto ? pe + f * antes : pe;
    }

    /// <summary>
    /// Where the row of pulled logs starts, and how many it holds: it stops short of the wall or whatever stands nearer ahead,
    /// so that asked for inside a house they lie in the same room and not through its wall; where the room leaves no space
    /// for one ahead, a single log lies at his feet.
    /// </summary>
    internal static (Vector3 Inicio, int Quantas) FileiraDeToras(Vector3 pe, Vector3 f, int n)
    {
        var longe = ToraAFrente + (n - 1) * EntreToras + RaioDaTora;
        var livre = LivreAFrente(pe, f, longe);
        if (livre >= longe) return (pe, n);

        var cabem = Maths.FloorToInt((livre - FolgaDasTabuas - RaioDaTora - ToraAFrente) / EntreToras) + 1;
        return cabem >= 1 ? (pe, Math.Min(n, cabem)) : (pe - f * ToraAFrente, 1);
    }

    /// <summary>How far ahead of the feet nothing stands, at the knee and at the chest, up to that far.</summary>
    static float LivreAFrente(Vector3 pe, Vector3 f, float longe)
    {
        var livre = longe;
        foreach (var altura in (ReadOnlySpan<float>)[JoelhoDoJogador, PeitoDoJogador])
        {
            if (Physics.Raycast(pe + Vector3.UnitY * altura, f, out var batida, longe, MascaraDoQueOcupa)) livre = MathF.Min(livre, batida.Distance);
        }

        return livre;
    }

    /// <summary>
    /// Where a test car goes: on bare ground 6 m ahead, or else at the first free spot turning round the admin and then farther
    /// out, so that it comes out neither inside a tree nor on top of a stack of planks. With no free spot it stands ahead.
    /// </summary>
    internal static Vector3 LugarDoCarro(Vector3 admin, ref Vector3 frente)
    {
        foreach (var distancia in (ReadOnlySpan<float>)[CarroAFrente, CarroAFrente * 1.5f, CarroAFrente * 2])
        {
            for (var i = 0; i < VoltasDoCarro; i++)
            {
                // 0, +30, -30, +60, -60 ... degrees from where the admin looks.
                var graus = (i + 1) / 2 * (360f / VoltasDoCarro) * (i % 2 == 0 ? 1 : -1);
                var f = Quaternion.FromAngles(0, graus, 0) * frente;
                if (ChaoDoCarro(admin + f * distancia) is not { } p || Physics.CheckBox(p + Vector3.UnitY * (MeiaCaixaDoCarro.Y + FolgaDoCarro),
                        CaixaComEspaco, GiroDoCarro(f), MascaraDoQueOcupa) || TroncoNoLugar(p, GiroDoCarro(f))) continue;

                frente = f;
                return p + Vector3.UnitY * CarroSobreOChao;
            }
        }

        var adiante = admin + frente * CarroAFrente;
        return (ChaoDoCarro(adiante) ?? adiante + Vector3.UnitY * (CarroAcima - CarroSobreOChao)) + Vector3.UnitY * CarroSobreOChao;
    }

    /// <summary>
    /// The island's trees belong to its ground, so the box test that ground always touches cannot see them: lines along the car at
    /// the height of its doors find a trunk by its face, which stands up where the ground's lies down.
    /// </summary>
    static bool TroncoNoLugar(Vector3 chao, Quaternion giro)
    {
        var comprido = giro * Vector3.Forward;
        foreach (var lado in (ReadOnlySpan<float>)[-CaixaComEspaco.X, 0, CaixaComEspaco.X])
        {
            var de = chao + Vector3.UnitY * AlturaDosTroncos + giro * new Vector3(lado, 0, -CaixaComEspaco.Z);
            var n = Physics.RaycastAll(de, comprido, AcertosDosTroncos, 2 * CaixaComEspaco.Z, MascaraDoTerreno);
            for (var i = 0; i < n; i++)
                if (MathF.Abs(AcertosDosTroncos[i].Normal.Y) < FaceDeTronco) return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a body sent there stays there. Over deep water with nothing to stand on, its own game's island edge pulls it back
    /// at once to where it came from, however far, and the movement guard takes that pull for a jump of its own.
    /// </summary>
    static bool Acolhe(Vector3 p, SceneObject? corpo) =>
        TulmarLimiteDaIlha.Atual is not { } borda || corpo is null || borda.Acolhe(p, corpo);

    /// <summary>
    /// The ground before the admin, where a player brought to him is meant to stand: the bringing is refused when it is deep
    /// water. She stands there, or at the first free spot round it, since a car or a log stack may stand there.
    /// </summary>
    static Vector3 AFrenteDe(TulmarSaudeSync admin) => ChaoAbaixo(admin.Position + FrentePlana(admin.Object) * AtrasDoAlvo);

    /// <summary>
    /// Where an admin who goes to a player stands (2.5 m behind him), or a player brought to an admin (2.5 m before her, the way
    /// given turned round): there, or else at the first spot turning round the one who stays, then a little farther out and
    /// nearer, where a standing player fits (clear of a car too), the ground is about the other's own and no wall stands
    /// between them, so that nobody comes out inside a log stack or a car, behind a wall, or on the car's roof, where the
    /// walk pushes a body put inside it. With no such spot, at the first as before.
    /// </summary>
    /// <param name="quem">The body that goes there: a spot where the island's edge would not hold it is passed over.</param>
    internal static Vector3 LugarAtras(Vector3 alvo, Vector3 frente, SceneObject? quem = null)
    {
        var peito = alvo + Vector3.UnitY * PeitoDoJogador;
        foreach (var distancia in (ReadOnlySpan<float>)[AtrasDoAlvo, AtrasDoAlvo * 1.5f, AtrasDoAlvo * 0.6f])
        {
            for (var i = 0; i < VoltasDoCarro; i++)
            {
                // 0, +30, -30, +60, -60 ... degrees from straight behind.
                var graus = (i + 1) / 2 * (360f / VoltasDoCarro) * (i % 2 == 0 ? 1 : -1);
                var p = ChaoAbaixo(alvo - Quaternion.FromAngles(0, graus, 0) * frente * distancia);
                if (MathF.Abs(p.Y - alvo.Y) > DesnivelAtras
                    || Physics.CheckBox(p + Vector3.UnitY * (MeiaCaixaDoJogador.Y + 0.1f), MeiaCaixaDoJogador, Quaternion.Identity, MascaraDoQueOcupa)
                    || Physics.Linecast(peito, p + Vector3.UnitY * PeitoDoJogador, MascaraDoQueOcupa)
                    || !Acolhe(p, quem))
                    continue;

                return p;
            }
        }

        // Where he stands holds him: better beside him than out over deep water.
        var atras = ChaoAbaixo(alvo - frente * AtrasDoAlvo);
        return Acolhe(atras, quem) ? atras : ChaoAbaixo(alvo);
    }

    /// <summary>A test car stands across the way it is put towards, facing the admin's right: the box it needs is turned so too.</summary>
    public static Quaternion GiroDoCarro(Vector3 frente) => Quaternion.Look(Vector3.Cross(Vector3.UnitY, frente), Vector3.UnitY);

    static Vector3? ChaoDoCarro(Vector3 p) =>
        Physics.Raycast(p + Vector3.UnitY * (CarroAcima + AcimaDoRaioDoCarro), -Vector3.UnitY, out var chao, RaioDoCarro, MascaraDoTerreno)
            ? chao.Point
            : null;

    static void PuxarCarro_(NetworkConnection conn, SceneObject corpo)
    {
        var f = FrentePlana(corpo);
        var p = LugarDoCarro(corpo.Position, ref f);

        var carro = TulmarCarrosDoMapa.Atual.OrNull()?.CriarDeTeste(p, GiroDoCarro(f));
        if (!carro.Exists())
        {
            Responder(conn, TipoDaRecusa, false, "Carro não nasceu (mapa sem carros)");
            return;
        }

        // Put level over the ground's middle, a car on a slope would hang over it until somebody drove it.
        carro.Carro?.PousarNoChao();
        Logar(conn.ClientId, $" puxou um carro de teste em {Texto(carro.Position)} (não grava, some no reinício)");
        // The search may have put it farther out than the first spot ahead: the reply says where it is.
        var distancia = Vector3.Distance(corpo.Position.Flat, carro.Position.Flat);
        Responder(conn, TipoDaRecusa, true, $"Carro de teste a {Maths.RoundToInt(distancia)} m");
    }
}
