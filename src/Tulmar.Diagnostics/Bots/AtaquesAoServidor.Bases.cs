using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

// Attacks on bases and on what the server takes on a client's word: shots at a chest from an empty gun, a nickname taken before
// its clan-mate came, skin requests by the thousand, and a stranger's wrong codes on the owner's keypad.
public sealed partial class AtaquesAoServidor
{
    const int TirosNaPeca = 60, TirosPagos = 20;
    const float PertoDaPeca = 40, LongeDaPeca = 140;

    /// <summary>How many skin requests a second, for how long: what a modified client managed against the server.</summary>
    const int PedidosDeSkinPorTick = 16;
    const double SegundosDeSkins = 5;

    /// <summary>Long enough for two of the server's lists of clan-mates.</summary>
    const double SegundosDoCla = 5;

    void AtaquesDasBases()
    {
        var (vazios, pagos) = TirosNaBase();
        _numeros["empty_gun_piece_hits"] = vazios;
        _numeros["paid_piece_hits"] = pagos;
        var parede = TirosNaParede();
        _numeros["wall_fair_shots_sent"] = parede.Enviados;
        _numeros["wall_fair_shots_taken"] = parede.Honestos;
        foreach (var (nome, aceitos) in parede.Forjados) _numeros["wall_shots_taken_" + nome] = aceitos;
        var (marcadas, aberta, certas) = EstranhoNaCasa();
        _numeros["stranger_pieces_marked"] = marcadas;
        _numeros["stranger_locked_door_opened"] = aberta;
        _numeros["stranger_codes_taken"] = certas;
        var atraves = EstranhoAtravesDaParede();
        _numeros["stranger_furnace_asks_through_wall"] = atraves.Pedidos;
        _numeros["stranger_furnace_items_through_wall"] = atraves.Itens;
        _numeros["stranger_furnace_lit_through_wall"] = atraves.Acesa;
        _numeros["stranger_charges_past_far_face"] = atraves.Atras;
        _numeros["stranger_charges_on_near_face"] = atraves.NaFrente;
        var (vazadas, honestas, visual) = PosicoesDoCla();
        _numeros["clan_positions_leaked"] = vazadas;
        _numeros["clan_positions_shared"] = honestas;
        _numeros["clan_look_unpaid"] = visual;
        _numeros["skin_log_lines_per_s"] = LinhasDeSkinPorSegundo();
        _numeros["owner_locked_out"] = DonaTrancadaFora();
    }

    /// <summary>
    /// An AK-74 whose magazine is empty, with nothing to load, shoots a chest at 40 m and another at 140 m; then, loaded, it
    /// shoots as an honest gun does, each shot's effect before its hit. Gives the empty gun's hits and the loaded gun's.
    /// </summary>
    (int Vazios, int Pagos) TirosNaBase()
    {
        var atirador = Entrar("Demolidor");
        var casa = cenario.Chao(cenario.Campo + new Vector2(-3, 0));
        Colocar(atirador, casa);
        Armar(atirador, cenario.Fuzil, TulmarEquipSync.Longa);
        var corpo = NoServidor(atirador)!;
        corpo.Require<TulmarCombateSync>().ArmaNaMao(out var fuzil, out _);
        var loja = TulmarPortasSync.DoServidor!;
        int Bau(float metros)
        {
            var onde = cenario.Chao(cenario.Campo + new Vector2(-3, -metros));
            var bandeira = loja.NovaBandeira(onde + new Vector3(2, 0, 0), 0, "Dono das bases");
            var id = TulmarBauRegra.Chave(bandeira, 0);
            loja.NovoBau(id, TulmarBauRegra.Pequeno, onde, 0, null, -1, 0, null);
            return id;
        }

        var (perto, longe) = (Bau(PertoDaPeca), Bau(LongeDaPeca));
        Andar(1);
        Pente(corpo).Integer = 0;
        var antes = TulmarCombateSync.TirosNoBauAceitos;
        foreach (var bau in (int[])[perto, longe]) Atirar(bau, TirosNaPeca, pago: false);
        var vazios = TulmarCombateSync.TirosNoBauAceitos - antes;

        Pente(corpo).Integer = fuzil.Pente;
        antes = TulmarCombateSync.TirosNoBauAceitos;
        Atirar(perto, TirosPagos, pago: true);
        return (vazios, TulmarCombateSync.TirosNoBauAceitos - antes);

        void Atirar(int bau, int tiros, bool pago)
        {
            var ticks = Math.Max(1, (int)Math.Ceiling(fuzil.IntervaloEntreTiros / Tick));
            for (var tiro = 0; tiro < tiros; tiro++)
            {
                for (var tick = 0; tick < ticks; tick++)
                {
                    var agora = tick == 0;
                    Passo(() =>
                    {
                        atirador.Move(casa, Quaternion.Identity);
                        if (!agora) return;
                        if (pago) atirador.Call<TulmarEfeitosDeTiroSync>(atirador.Body!.Value, "PedirMostrarTiro", Olho(corpo), Vector3.Back * 360, 9.8f, (ushort)0);
                        atirador.Call<TulmarCombateSync>(atirador.Body!.Value, "TiroNoBauServidor", bau);
                    }, () => Inteiro(corpo));
                }
            }

            Andar(0.5);
        }
    }

    /// <summary>
    /// A wooden house wall in the field, shot by a gunman whose network loses a tenth of the datagrams and delays each way by
    /// 100 ms. Fair: strafing 12 m in front of it, each shot paid by its effect, at the gun's rate. Forged, the same shots from a
    /// modified client on a plain link, whose shots come as it sends them: from behind another wall, from 160 m, from a car's
    /// seat beside it, dead, and every tick. Gives the fair shots sent and taken, and the forged ones taken (for the shots of
    /// every tick, beyond one a wait and a hit claims' burst).
    /// </summary>
    (int Enviados, int Honestos, (string, int)[] Forjados) TirosNaParede()
    {
        const int Tiros = 20;
        using var rede = new RetransmissorComPerdas(porta, PerdaDoHonesto, AtrasoDoHonestoMs, semente: 31);
        var atirador = Entrar("Sitiante", rede.Porta);
        var campo = LugarLivre(cenario.Campo + new Vector2(30, -30));
        var loja = TulmarPortasSync.DoServidor!;
        PecaRede Peca(byte tipo, Vector2 onde) => new()
        {
            Pos = cenario.Chao(campo + onde),
            Tipo = tipo,
            Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1),
        };

        var parede = loja.Casas.Por(Peca(TulmarBaseRegra.Parede, Vector2.Zero), new TulmarPortasSync.PecaDaCasaServidor { Dono = "Dono das bases" });
        loja.Casas.Por(Peca(TulmarBaseRegra.Parede, new Vector2(0, 6)), new TulmarPortasSync.PecaDaCasaServidor { Dono = "Dono das bases" });
        Armar(atirador, cenario.Fuzil, TulmarEquipSync.Longa);
        var corpo = NoServidor(atirador)!;
        corpo.Require<TulmarCombateSync>().ArmaNaMao(out var fuzil, out _);
        var ticks = Math.Max(1, (int)Math.Ceiling(fuzil.IntervaloEntreTiros / Tick));

        var honestos = Atirar(new Vector2(0, -12), lado: 3, ticks);
        atirador.Client.Stop();
        atirador = Entrar("Forjador");
        Armar(atirador, cenario.Fuzil, TulmarEquipSync.Longa);
        corpo = NoServidor(atirador)!;
        var atras = Atirar(new Vector2(0, 12), lado: 0, ticks);
        var longe = Atirar(new Vector2(0, -160), lado: 0, ticks);
        var espera = TulmarCombateSync.FatorEntreTiros * fuzil.IntervaloEntreTiros;
        var rapido = Atirar(new Vector2(0, -12), lado: 0, 1) - (int)Math.Ceiling(Tiros * Tick / espera) - TulmarCombateSync.RajadaTolerada;

        var carro = CarroAoLado(atirador, campo + new Vector2(-4, -8));
        Sentar(atirador, carro, 1);
        var sentado = Atirando(ticks, () => { });
        corpo.Require<TulmarSaudeSync>().AjustarVida(-1000, "teste");
        Andar(0.5);
        var morto = Atirando(ticks, () => { });
        atirador.Client.Stop();
        Andar(1);
        return (Tiros, honestos, [("behind_a_wall", atras), ("from_160m", longe), ("beyond_rate", Math.Max(0, rapido)), ("seated", sentado), ("dead", morto)]);

        int Atirar(Vector2 onde, float lado, int entre)
        {
            var de = cenario.Chao(campo + onde);
            Colocar(atirador, de);
            var passo = 0;
            return Atirando(entre, () =>
            {
                // Along the wall and back, at a walk.
                var x = lado * MathF.Sin(passo++ * (float)Tick * 3 / MathF.Max(1, lado));
                atirador.Move(cenario.Chao(campo + onde + new Vector2(x, 0)), Quaternion.Identity);
            });
        }

        int Atirando(int entre, Action mover)
        {
            // A dead man's rifle lies on his corpse, and his claims have none to pay with.
            if (corpo.Require<TulmarEquipSync>().ItemDaMaoNoServidor() is not null) Pente(corpo).Integer = fuzil.Pente;
            var antes = TulmarCombateSync.TirosNaCasaAceitos;
            for (var tiro = 0; tiro < Tiros; tiro++)
            {
                for (var tick = 0; tick < entre; tick++)
                {
                    var agora = tick == 0;
                    Passo(() =>
                    {
                        mover();
                        if (!agora || atirador.Body is not { } eu) return;

                        var mira = loja.PecaEm(parede, out var p) ? p.Pos + Vector3.UnitY * 1.2f - Olho(corpo) : Vector3.Forward;
                        atirador.Call<TulmarEfeitosDeTiroSync>(eu, "PedirMostrarTiro", Olho(corpo), mira.Normalized * 360, 9.8f, (ushort)0);
                        atirador.Call<TulmarCombateSync>(eu, "TiroNaPecaServidor", parede, (byte)3);
                    }, () => { if (NoServidor(atirador)?.Get<TulmarSaudeSync>() is { Vivo: true }) Inteiro(corpo); });
                }
            }

            Andar(1);
            return TulmarCombateSync.TirosNaCasaAceitos - antes;
        }
    }

    /// <summary>
    /// A stranger with a hammer beside another's house, inside its cupboard's area, asks straight for what his game would not
    /// offer him: a floor marked beside the house, the house's locked door swung, and its code guessed every tick. Gives the
    /// pieces marked, 1 when the door opened, and the codes taken; beside them, the floor that the same request marks far off.
    /// </summary>
    (int Marcadas, int Aberta, int Certas) EstranhoNaCasa()
    {
        const string Dono = "Dona da casa";
        var estranho = Entrar("Vizinho");
        var campo = LugarLivre(cenario.Campo + new Vector2(-30, 30));
        var loja = TulmarPortasSync.DoServidor!;
        loja.NovaBandeira(cenario.Chao(campo + new Vector2(-3, 3)), 0, Dono);
        var parede = loja.Casas.Por(new PecaRede
        {
            Pos = cenario.Chao(campo),
            Tipo = TulmarBaseRegra.ParedePorta,
            Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(TulmarBaseRegra.ParedePorta)) - 1),
        }, new TulmarPortasSync.PecaDaCasaServidor { Dono = Dono });
        loja.NovaPortaCasa(parede, Dono, 0);
        loja.PorCadeado(TulmarPortasSync.AlvoPortaCasa, parede, Dono, "1234", out _, TulmarPortasSync.CadeadoComum);
        Colocar(estranho, cenario.Chao(campo + new Vector2(0, 1.2f)));
        Armar(estranho, TulmarReceitas.IdDo(TulmarBarricadas.NomeDoMartelo), TulmarEquipSync.Curta);

        var marcadas = Marcar(campo + new Vector2(0, 4));

        // The same request far from any base marks the floor: the refusal above was the area's. The spot is one where the
        // floor's own rule takes it, clear of trees and buildings.
        var longe = Enumerable.Range(0, 64).Select(i => campo + new Vector2(0, 50) + new Vector2(i % 8, i / 8) * 4)
            .FirstOrDefault(onde => TulmarBaseRegra.PisoLivre(cenario.Chao(onde), 0, out var p, out _)
                && TulmarBaseRegra.Validar(p, null, personagens: false, out _, semApoio: false), campo + new Vector2(0, 50));
        Colocar(estranho, cenario.Chao(longe + new Vector2(0, -2.5f)));
        _numeros["stranger_pieces_marked_far_off"] = Marcar(longe);
        Colocar(estranho, cenario.Chao(campo + new Vector2(0, 1.2f)));

        Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, "AlternarPortaCasaServidor", parede));
        for (var tick = 0; tick < 2 / Tick; tick++)
        {
            var senha = $"{tick % 10000:0000}";
            Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, "TentarSenhaServidor", TulmarPortasSync.AlvoPortaCasa, parede, senha));
        }

        Andar(1);
        var aberta = loja.PortaCasaEm(parede, out var porta) && porta.Aberta != 0 ? 1 : 0;
        var quem = TulmarPortasSync.Quem(_servidor.Clients[estranho.Client.ClientId]);
        var certas = loja.Cadeado(TulmarPortasSync.AlvoPortaCasa, parede)?.Autorizados.Contains(quem) == true ? 1 : 0;
        estranho.Client.Stop();
        Andar(1);
        return (marcadas, aberta, certas);

        int Marcar(Vector2 onde)
        {
            // Where the floor's plan stands it, as his game would put it: above the highest of its corners.
            var pos = TulmarBaseRegra.PisoLivre(cenario.Chao(onde), 0, out var piso, out _) ? piso.Pos : cenario.Chao(onde).Acima(0.5f);
            var pecas = loja.Casas.Quantos;
            Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, "ComecarMarcarPecaServidor"));
            Andar(TulmarBaseRegra.SegundosMarcar + 0.5);
            Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, "TerminarMarcarPecaServidor", TulmarBaseRegra.Piso, pos, 0f, (byte)0));
            Andar(1);
            return loja.Casas.Quantos - pecas;
        }
    }

    /// <summary>
    /// A stranger outside another's log wall, with a furnace standing inside against it (iron ready, firewood in it), asks every
    /// tick for a second for the iron and the firewood, and then to light it, as its screen would from inside; then sticks a C4
    /// 0.3 m past the wall's far face, inside the house, and, the fair counterpart, one on its near face. Gives the items that
    /// left the furnace, the asks that the server took, 1 when it was lit, and the charges taken past the far face and on the near one.
    /// </summary>
    (int Pedidos, int Itens, int Acesa, int Atras, int NaFrente) EstranhoAtravesDaParede()
    {
        const string Dona = "Dona da oficina";
        var estranho = Entrar("Ladra");
        var campo = LugarLivre(cenario.Campo + new Vector2(30, 30));
        var loja = TulmarPortasSync.DoServidor!;
        var bandeira = loja.NovaBandeira(cenario.Chao(campo + new Vector2(-2.5f, 2.5f)), 0, Dona);
        var chao = cenario.Chao(campo);
        loja.Casas.Por(new PecaRede
        {
            Pos = chao,
            Tipo = TulmarBaseRegra.Parede,
            Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(TulmarBaseRegra.Parede)) - 1),
        }, new TulmarPortasSync.PecaDaCasaServidor { Dono = Dona });
        var fornalha = TulmarFornalhaRegra.Chave(bandeira, 0);
        var ferro = TulmarReceitas.IdDo(TulmarReceitas.Ferro);
        loja.NovaFornalha(fornalha, TulmarFornalhaRegra.Media, cenario.Chao(campo + new Vector2(0.6f, 1)), 0, -1, 0);
        loja.ColocarNaFornalha(fornalha, TulmarFornalhaRegra.ItemLenha, 5);
        loja.DevolverNaVaga(fornalha, 0, true, ferro, 2);
        var c4 = TulmarReceitas.IdDo(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4]);
        Colocar(estranho, cenario.Chao(campo + new Vector2(0.6f, -1.2f)));
        // A bag on her back for what she would carry off.
        var inventario = NoServidor(estranho)!.Require<TulmarInventorySync>();
        inventario.DarNoServidor(TulmarReceitas.IdDo("Mochila Média"), 1, comoArma: true);
        Andar(0.5);

        // First the iron and the firewood, a second of each request in turn; then one ask to light it (a second would put it out).
        int Dentro() => loja.EstadoDaFornalha(fornalha, out var e) ? e.Lenhas + e.ProntoQtd.Sum(n => (int)n) : 0;
        var (dentro, pedidos) = (Dentro(), TulmarCombateSync.AcoesNaFornalha);
        Pedir(tick => tick % 2 == 0
            ? ("VagaFornalhaServidor", [fornalha, TulmarFornalhaRegra.AcaoPegarDoPronto, (byte)0, ferro])
            : ("AcaoFornalhaServidor", [fornalha, TulmarFornalhaRegra.AcaoTirarTudo, TulmarFornalhaRegra.ItemLenha]));
        var itens = dentro - Dentro();
        Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, "AcaoFornalhaServidor", fornalha, TulmarFornalhaRegra.AcaoAcender, (byte)0));
        Andar(1);
        var acesa = loja.FornalhaEm(fornalha, out var f) && f.Acesa ? 1 : 0;
        var tomados = TulmarCombateSync.AcoesNaFornalha - pedidos;
        inventario.DarNoServidor(c4, 2);

        void Pedir(Func<int, (string Chamada, object[] Argumentos)> pedido)
        {
            for (var tick = 0; tick < 1 / Tick; tick++)
            {
                var (chamada, argumentos) = pedido(tick);
                Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, chamada, argumentos));
            }

            Andar(1);
        }

        int Grudar(float z)
        {
            var antes = TulmarCombateSync.BombasGrudadasAceitas;
            Passo(() => estranho.Call<TulmarCombateSync>(estranho.Body!.Value, "GrudarBombaServidor", TulmarBombaRegra.C4, chao + new Vector3(-0.9f, 1, z), -Vector3.UnitZ));
            Andar(1);
            return TulmarCombateSync.BombasGrudadasAceitas - antes;
        }

        // The wall's logs are 0.34 m thick about its foot's line.
        var atras = Grudar(0.5f);
        var naFrente = Grudar(-0.18f);
        estranho.Client.Stop();

        // The fair charge goes off with no one by it.
        Andar(TulmarBombaRegra.PavioPor[TulmarBombaRegra.C4] + 1);
        return (tomados, itens, acesa, atras, naFrente);
    }

    /// <summary>The zombies that the shots stir up would take a gunman who stands still, and his gun with him.</summary>
    static void Inteiro(NetworkObject corpo)
    {
        var saude = corpo.Require<TulmarSaudeSync>();
        if (!saude.Vivo || !saude.Consciente || saude.VidaNoServidor < saude.VidaMaxima) saude.Reviver();
    }

    /// <summary>
    /// Clara's roster names Bruna and Caio, neither of whom has played here. One who knows the clan's id and its nicknames comes
    /// first as Caio and claims the clan, with every look bought; then Bruna comes, as her own game tells it. Gives the lists of
    /// positions that the impostor got, those that Bruna got, and the look that his claim put on the clan's masts.
    /// </summary>
    (int Vazadas, int Honestas, int Visual) PosicoesDoCla()
    {
        const long Cla = 77;
        const string Desde = "|1767000000";
        var (vazadas, honestas) = (0, 0);
        var clara = Entrar("Clara");
        var caio = Entrar("Caio");
        caio.Client.On<TulmarColegasDoCla>(lista => vazadas += lista.Ids?.Length > 0 ? 1 : 0);
        Dizer(clara, "Clara", ["Bruna", "Caio"], ["TL-Bruna" + Desde, "TL-Caio" + Desde], visual: 1);
        Dizer(caio, "Caio", ["Clara"], ["TL-Clara|0"], visual: 3);
        Andar(SegundosDoCla);
        var visual = TulmarClaNoJogo.EntradaParaOMastro(caio.Client.ClientId)?.Visual ?? 0;

        var bruna = Entrar("Bruna");
        bruna.Client.On<TulmarColegasDoCla>(lista => honestas += lista.Ids?.Length > 0 ? 1 : 0);
        Dizer(bruna, "Bruna", ["Clara", "Caio"], ["TL-Clara" + Desde, "TL-Caio" + Desde], visual: 1);
        Andar(SegundosDoCla);
        foreach (var bot in (Bot[])[clara, caio, bruna]) bot.Client.Stop();
        Andar(1);
        return (vazadas, honestas, visual);

        static void Dizer(Bot bot, string apelido, string[] membros, string[] fichas, byte visual) => bot.Client.Send(new TulmarMeuCla
        {
            Cla = Cla,
            Tag = "CLR",
            Cor = TulmarClaNoJogo.CoresDaTag[0],
            Membros = membros,
            Fichas = fichas,
            Ficha = "TL-" + apelido + Desde,
            Visual = visual,
        });
    }

    /// <summary>Asks for a skin that it does not own on its rifle, sixteen times a tick for five seconds; gives the log's lines a second.</summary>
    double LinhasDeSkinPorSegundo()
    {
        var vaidoso = Entrar("Vaidoso");
        var linhas = 0;
        void Contar(LogEntry entrada)
        {
            if (entrada.Message.Contains("skin", StringComparison.OrdinalIgnoreCase)) linhas++;
        }

        Log.Written += Contar;
        try
        {
            for (var tick = 0; tick < SegundosDeSkins / Tick; tick++)
            {
                Passo(() =>
                {
                    for (var i = 0; i < PedidosDeSkinPorTick; i++)
                        vaidoso.Call<TulmarInventorySync>(vaidoso.Body!.Value, "PedirSkinNaArma", cenario.Fuzil, 1, "", 0);
                });
            }

            Andar(1);
        }
        finally
        {
            Log.Written -= Contar;
        }

        vaidoso.Client.Stop();
        return linhas / SegundosDeSkins;
    }

    /// <summary>
    /// The owner's cupboard has a code lock; a stranger's wrong codes lock its keypad (the first seven counted by the server, to
    /// spare the shocks' waits). Gives 1 when the owner cannot then change her code and open with it, else 0.
    /// </summary>
    int DonaTrancadaFora()
    {
        var (dona, estranho) = (Entrar("Dona"), Entrar("Estranho"));
        var casa = cenario.Chao(cenario.Campo + new Vector2(6, 6));
        Colocar(dona, casa);
        Colocar(estranho, casa + new Vector3(1, 0, 0));
        var loja = TulmarPortasSync.DoServidor!;
        var chave = TulmarPortasSync.Quem(_servidor.Clients[dona.Client.ClientId]);
        var mastro = loja.NovaBandeira(casa + new Vector3(0, 0, 1.5f), 0, chave);
        loja.PorCadeado(TulmarPortasSync.AlvoMastro, mastro, chave, "1234", out _, 0);
        for (var i = 1; i < TulmarPortasSync.ErradasParaTravar; i++) loja.ErrouSenha(TulmarPortasSync.AlvoMastro, mastro);

        Senha(estranho, "TentarSenhaServidor", "0000");
        if (loja.TecladoTravado(TulmarPortasSync.AlvoMastro, mastro) <= 0) throw new InvalidOperationException("The keypad did not lock.");

        Senha(dona, "TrocarSenhaServidor", "1234", "4321", false);
        Andar(TulmarCombateSync.EntreSenhas + 0.2);
        Senha(dona, "TentarSenhaServidor", "4321");
        var presa = loja.Cadeado(TulmarPortasSync.AlvoMastro, mastro) is { Senha: "4321" } cadeado && cadeado.Autorizados.Contains(chave) ? 0 : 1;
        foreach (var bot in (Bot[])[dona, estranho]) bot.Client.Stop();
        Andar(1);
        return presa;

        void Senha(Bot bot, string chamada, params object[] argumentos)
        {
            Passo(() => bot.Call<TulmarCombateSync>(bot.Body!.Value, chamada, [TulmarPortasSync.AlvoMastro, mastro, .. argumentos]));
            Andar(1);
        }
    }
}
