/*
 * Hangs racks, moves weapons between hand and hook, and places and switches lanterns, with the
 * server deciding each request. The public methods only forward a call when EhMeu holds; the
 * matching server methods check the player, the item, the reach and the place, and change things
 * last. An item leaves its holder only after the checks that could refuse the request, so a
 * refusal costs the player nothing. Racks and lanterns live in the store at
 * TulmarPortasSync.DoServidor as chests, with a hung weapon being a stack whose Slot is its hook.
 */
namespace Tulmar.Game;

// Gun racks and lanterns: hanging a rack on a wall of one's base, hanging the firearm in hand on a hook and taking one down,
// placing a lantern on a floor, a wall or a ceiling, and lighting or putting it out. They are containers of the chest family,
// so their refusals are the chests' and packing, hits and upkeep follow the chests.
public sealed partial class TulmarCombateSync
{
    /// <summary>A lantern may be asked for this far from the player's feet, and switched this far from his chest.</summary>
    public const float AlcancePorLampiao = 6.5f, AlcanceDoLampiao = 4.6f;

    /// <summary>The wall test of a rack: from in front of its point, at the aim's height, back through where the wall must be.</summary>
    const float FrenteDaParede = 0.6f, RaioDaParede = 0.8f;

    const float PeitoDoJogador = 1.4f;

    static readonly int MascaraDaParedeDoArmario = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    /// <summary>
    /// Counts of successes, raised by the server methods once the change has been made; refusals
    /// don't touch them.
    /// </summary>
    public static int ArmariosDeArmasPostos, ArmasPenduradas, ArmasPegasDaParede, LampioesPostos;

    public void PorArmasNaParede(Vector3 pe, float yaw)
    {
        if (EhMeu) SendPorArmasNaParedeServidor(pe, yaw);
    }

    public void PendurarArma(int id, int vaga)
    {
        // Clamped before the cast because a byte wraps: 256 would become hook 0, while 255 is past
        // the last hook and the server drops it.
        if (EhMeu) SendPendurarArmaServidor(id, (byte)Math.Clamp(vaga, 0, 255));
    }

    public void PegarArmaDaParede(int id, int vaga)
    {
        if (EhMeu) SendPegarArmaDaParedeServidor(id, (byte)Math.Clamp(vaga, 0, 255));
    }

    public void PorLampiao(byte jeito, Vector3 p, float yaw)
    {
        if (EhMeu) SendPorLampiaoServidor(jeito, p, yaw);
    }

    public void AlternarLampiao(int id)
    {
        if (EhMeu) SendAlternarLampiaoServidor(id);
    }

    [ServerCall(5)]
    void PorArmasNaParedeServidor(Vector3 pe, float yaw)
    {
        // Held until the method returns, so the refusal texts that Livre builds through
        // TulmarLocale are made within it.
        using var portugues = TulmarLocale.PeloServidor();
        if (MortoOuDesmaiado)
        {
            RecusarBau("armario: morto");
            return;
        }

        // With no server store, or in the Detonacao mode, the request ends without a message to
        // the player.
        if (TulmarPortasSync.DoServidor is not { } loja || TulmarModo.Detonacao) return;

        var item = TulmarReceitas.IdDo(TulmarReceitas.NomeArmasNaParede);
        if (item == 0 || !InventarioPronto(out var inventario) || inventario.ContarNoServidor(item) < 1)
        {
            RecusarBau("armario: sem o item", "Você não tem o armário de armas");
            return;
        }

        // The pose comes from the client, so it is checked before any ray or box is built from it.
        if (!TulmarEntradaDoCliente.PoseValida(pe, yaw) || !PertoNoChao(pe, AlcancePorBau))
        {
            RecusarBau("armario: longe", "Chegue mais perto");
            return;
        }

        var frente = Quaternion.FromYaw(yaw) * Vector3.Forward;
        // The ray starts 0.6 m out from the rack's point and runs 0.8 m back, ending 0.2 m behind
        // it. A wall properly placed lies 0.05 m behind the point, so it is met at about 0.65 m.
        var de = pe + Vector3.UnitY * TulmarArmasNaParede.DaMiraAoPe + frente * FrenteDaParede;
        if (!Physics.Raycast(de, -frente, out var parede, RaioDaParede, MascaraDaParedeDoArmario, Triggers.Ignore))
        {
            RecusarBau("armario: sem parede", "Precisa de uma parede atrás");
            return;
        }

        // The wall just hit is exempt from the box test, as is the player's own body; anything
        // else in the way refuses, and the reason found serves both as the log detail and as the
        // player's text.
        if (!TulmarArmasNaParede.Livre(pe, yaw, parede.Collider, Object, out var porque))
        {
            RecusarBau("armario: " + porque, porque);
            return;
        }

        if (!TulmarZonasDeConstrucao.Permite(pe, true, out var zona))
        {
            RecusarBau("armario: zona", zona ?? "");
            return;
        }

        // Gives the new chest's id as well as the verdict, so it has to come before NovoBau, and
        // before the item is taken so that a full store costs nothing.
        if (!loja.CabeBau(TulmarPortasSync.Quem(Owner), pe, out var id, out var cabe))
        {
            RecusarBau(cabe, cabe);
            return;
        }

        // Having counted the item earlier isn't enough: the rack is created only if the removal
        // itself succeeds, so none is hung for free.
        if (!inventario.TirarNoServidor(item, 1))
        {
            RecusarBau("armario: item sumiu", "Você não tem o armário de armas");
            return;
        }

        loja.NovoBau(id, TulmarBauRegra.ArmasNaParede, pe, yaw, null, -1, 0, null);
        ArmariosDeArmasPostos++;
        TulmarZumbi.Barulho(pe, BarulhoDeObra);
        // The rack already stands by now; without a valid owner only the notice is left out.
        if (DonoValido is { } dono) SendArmasNaParedePosto(dono, "Armário de armas na parede");
    }

    [TargetCall(6)]
    void ArmasNaParedePosto(string texto) => TulmarArmasNaParedeNaMao.Colocado(texto);

    [ServerCall(7)]
    void PendurarArmaServidor(int id, byte vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A byte can't be negative, so the upper bound is the only one to test.
        if (vaga >= TulmarArmasNaParede.Vagas) return;

        if (!PodeMexerNoBau(id, out var s, out var b, out var texto))
        {
            RecusarBau("pendurar: " + texto, texto);
            return;
        }

        if (b.Tipo != TulmarBauRegra.ArmasNaParede) return;

        var loja = TulmarPortasSync.DoServidor!;
        // Tested before the weapon leaves the inventory, since two stacks with the same Slot would
        // claim one hook.
        if (loja.IndiceDaVaga(id, vaga) >= 0)
        {
            RecusarBau("pendurar: vaga cheia", "Essa vaga já tem uma arma");
            return;
        }

        // The result is kept because the refusal covers two cases: no weapon found, where porque
        // says why, and a weapon found that a rack won't take, such as a melee or explosive one.
        var achou = ArmaNaMao(out var arma, out var porque);
        if (!achou || !TulmarArmasNaParede.AceitaNoServidor(arma))
        {
            RecusarBau("pendurar: nao e arma de fogo (item " + arma.ItemId + ") " + (achou ? "" : porque), "Fique com uma arma de fogo na mão");
            return;
        }

        if (!InventarioPronto(out var inventario) || !inventario.LugarDoItemNoServidor(arma.ItemId, out var container, out var slot))
        {
            RecusarBau("pendurar: sem a arma no inventario", "A arma sumiu da mão");
            return;
        }

        // The last step that can refuse. Once the stack is out of the inventory the code goes
        // straight on to put it on the rack, so a new check belongs above this line.
        if (!inventario.TirarParaOCorpo(container, slot, 1, out var pilha, out var motivo))
        {
            RecusarBau("pendurar: " + motivo, motivo);
            return;
        }

        // The stack still carries its place in the inventory; it is given the hook's number as
        // Slot before it joins the list, so that the rack's contents tell which hook it hangs on.
        pilha.Container = 0;
        pilha.Slot = vaga;
        pilha.Girado = false;
        s.Itens.Add(pilha);
        // Called after the list has changed, here and when a weapon is taken down, so that the
        // store works from the new contents.
        loja.BauMudou(id, s);
        ArmasPenduradas++;
        Log.Info("[ArmasNaParede] cliente " + OwnerId + " pendurou o item " + pilha.ItemId + " no armario " + id + " vaga " + vaga + ".");
    }

    [ServerCall(8)]
    void PegarArmaDaParedeServidor(int id, byte vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out var b, out var texto))
        {
            RecusarBau("pegar arma: " + texto, texto);
            return;
        }

        if (b.Tipo != TulmarBauRegra.ArmasNaParede)
        {
            RecusarBau("pegar arma: bau " + id + " nao e armario (tipo " + b.Tipo + ")");
            return;
        }

        var loja = TulmarPortasSync.DoServidor!;
        // A hook number past the last one is treated like an empty hook, so both give the same
        // refusal.
        var indice = vaga < TulmarArmasNaParede.Vagas ? loja.IndiceDaVaga(id, vaga) : -1;
        if (indice < 0)
        {
            RecusarBau("pegar arma: vazia", "Essa vaga está vazia");
            return;
        }

        if (!InventarioPronto(out var inventario))
        {
            RecusarBau("pegar arma: inventario nao pronto", "Espere um instante e tente de novo");
            return;
        }

        var pilha = s.Itens[indice];
        // The inventory must accept the stack before it leaves the rack: with full hands the
        // result is below 1 and the weapon stays on its hook.
        if (inventario.AdicionarDoCorpo(pilha, out var motivo) < 1)
        {
            // A reason containing "espa", as in "espaço", is swapped for a clearer text about full
            // hands and holster; other reasons reach the player unchanged. Rewording the
            // inventory's messages can break this match.
            RecusarBau("pegar arma: " + motivo, motivo.Contains("espa", StringComparison.Ordinal) ? "Sem lugar para a arma (mãos e coldre cheios)" : motivo);
            return;
        }

        s.Itens.RemoveAt(indice);
        loja.BauMudou(id, s);
        ArmasPegasDaParede++;
        Log.Info("[ArmasNaParede] cliente " + OwnerId + " pegou o item " + pilha.ItemId + " do armario " + id + " vaga " + vaga + ".");
        // Tells the owner's client which item to expect; there it raises ArmaDaParedeChegando.
        if (DonoValido is { } dono) SendArmaDaParedeNaMao(dono, pilha.ItemId);
    }

    /// <summary>On the owner's client: a weapon taken from a rack is on its way to him, to be drawn as soon as it arrives.</summary>
    public static event Action<int>? ArmaDaParedeChegando;

    [TargetCall(12)]
    void ArmaDaParedeNaMao(int itemId) => Guard.Raise(ArmaDaParedeChegando, itemId);

    [ServerCall(9)]
    void PorLampiaoServidor(byte jeito, Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // jeito is stored as the chest's type further down, so a value that isn't a kind of
        // lantern is turned away first.
        if (!TulmarBauRegra.EhLampiao(jeito))
        {
            RecusarBau("lampiao: jeito " + jeito);
            return;
        }

        if (MortoOuDesmaiado || TulmarPortasSync.DoServidor is not { } loja || TulmarModo.Detonacao) return;

        var item = TulmarReceitas.IdDo(TulmarReceitas.NomeLampiao);
        if (item == 0 || !InventarioPronto(out var inventario) || inventario.ContarNoServidor(item) < 1)
        {
            RecusarBau("lampiao: sem o item", "Você não tem o lampião");
            return;
        }

        // Squares are compared to spare a root: the limit is 6.5 * 6.5 = 42.25, measured from the
        // player's Position.
        if (!TulmarEntradaDoCliente.PoseValida(p, yaw) || Vector3.DistanceSquared(p, Position) > AlcancePorLampiao * AlcancePorLampiao)
        {
            RecusarBau("lampiao: longe", "Chegue mais perto");
            return;
        }

        // Finds the surface that this kind of lantern holds on to; Avaliar needs it next, so the
        // two can't be swapped.
        if (!TulmarLampiaoRegra.Encosta(jeito, p, yaw, out var superficie))
        {
            RecusarBau("lampiao: sem superficie", "Não há onde prender aqui");
            return;
        }

        if (!TulmarLampiaoRegra.Avaliar(jeito, p, yaw, superficie, Object, out var porque))
        {
            RecusarBau("lampiao: " + porque, porque);
            return;
        }

        if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona))
        {
            RecusarBau("lampiao: zona", zona ?? "");
            return;
        }

        // Only the floor kind is set down on the floor found under it; wall and ceiling lanterns
        // keep their height. It comes before CabeBau and NovoBau so that both get the final
        // position.
        if (jeito == TulmarBauRegra.Lampiao && TulmarBauRegra.Piso(p, p.Y, out var chao)) p.Y = chao;
        if (!loja.CabeBau(TulmarPortasSync.Quem(Owner), p, out var id, out var cabe))
        {
            RecusarBau(cabe, cabe);
            return;
        }

        if (!inventario.TirarNoServidor(item, 1))
        {
            RecusarBau("lampiao: item sumiu", "Você não tem o lampião");
            return;
        }

        loja.NovoBau(id, jeito, p, yaw, null, -1, 0, null);
        LampioesPostos++;
        if (DonoValido is { } dono)
        {
            SendLampiaoPosto(dono, jeito switch
            {
                TulmarBauRegra.LampiaoParede => "Lampião na parede · F acende",
                TulmarBauRegra.LampiaoTeto => "Lampião no teto · F acende",
                _ => "Lampião no lugar · F acende",
            });
        }
    }

    [TargetCall(10)]
    void LampiaoPosto(string texto) => TulmarLampiaoNaMao.Colocado(texto);

    /// <summary>Any living player within reach may switch any lantern: no lock or base is asked.</summary>
    [ServerCall(11)]
    void AlternarLampiaoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (TulmarPortasSync.DoServidor is not { } loja || MortoOuDesmaiado || !loja.BauEm(id, out var b)) return;

        // Measured from the chest, 1.4 m above Position, so a lantern overhead is nearer than it
        // would be from the feet. The squared limit is 4.6 * 4.6 = 21.16.
        if (Vector3.DistanceSquared(b.Pos, Position + Vector3.UnitY * PeitoDoJogador) > AlcanceDoLampiao * AlcanceDoLampiao)
        {
            RecusarBau("lampiao: longe", "Chegue mais perto");
            return;
        }

        // Only a refusal is answered from here; a successful switch sends no notice of its own.
        if (!loja.AlternarLampiao(id, out _, out var texto)) RecusarBau("lampiao: " + texto, texto);
    }
}
