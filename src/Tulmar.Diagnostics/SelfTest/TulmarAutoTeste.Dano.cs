/*
 * Tests that weapons in the slots have damage on the server, that the server applies its own
 * figure, and that a head hit costs more than a body hit. TestarDano only reads the table.
 * TestarDanoNoAlvo finds or creates a target, places it and picks its hitboxes, then passes to
 * AtirarNoCorpo, which passes to AtirarNaCabeca with the measured body damage as the yardstick.
 * Both shots go through Acertar, and damage is the drop in the target's life on the server.
 */
namespace Tulmar.Diagnostico;

// The server knows the weapons' damage, deals its own figure, and makes the head hurt more.
public sealed partial class TulmarAutoTeste
{
    /// <summary>
    /// What the client asks for in each reported hit. The body shot must cost something else by
    /// more than 0.01, which shows that this figure was not the one applied.
    /// </summary>
    const float DanoPedido = 1;
    /// <summary>
    /// The head must cost more than this many times the body: after 30 on the body, 36 is not
    /// enough and 37 is.
    /// </summary>
    const float MenorRazaoDaCabeca = 1.2f;
    const string CabecaNaoMedida = "**Multiplicador de cabeça NÃO medido nesta rodada.**";

    /// <summary>
    /// Leaves out each kind of damage that is zero, so a row with 9 damage and 8 pellets reads "9
    /// x8 chumbos" and a row of zeros gives an empty string, which TestarDano treats as a failure.
    /// </summary>
    static string Resumir(TulmarTabelaDeArmas.Arma arma)
    {
        List<string> partes = [];
        if (arma.DanoMaximo > 0)
        {
            partes.Add($"{arma.DanoMaximo} {(arma.ProjetisPorTiro < 2 ? "por bala" : $"x{arma.ProjetisPorTiro} chumbos")}");
        }

        if (arma.DanoDeGolpeMaximo > 0) partes.Add($"golpe {arma.DanoDeGolpeMaximo} a {arma.AlcanceDoGolpe} m");
        if (arma.DanoDeExplosao > 0) partes.Add($"explosao {arma.DanoDeExplosao} raio {arma.RaioDaExplosao} m");
        return string.Join(" / ", partes);
    }

    void TestarDano()
    {
        if (!Conferir(TabelaDeDano.Exists(), "a tabela de dano do servidor esta ligada no teste",
            "rode Tulmar > Armas do FENRIK > 4 e depois Tulmar > Teste")) return;

        // OfType drops empty slots, so a slot without a weapon is neither passed nor failed.
        foreach (var item in new[] { _slotLongo.ItemEm(), _slotCurto.ItemEm() }.OfType<Item>())
        {
            if (TabelaDeDano!.Tem(item.Id, out var arma))
            {
                Conferir(Resumir(arma) != "", $"'{item.Name}' tem dano no servidor: {Resumir(arma)}",
                    "linha existe mas todos os numeros sao zero - assar leu o template errado");
            }
            else
            {
                Conferir(false, $"'{item.Name}' esta na mao e NAO tem linha na tabela de dano",
                    "o servidor calcularia dano de outra arma, e nada no jogo denunciaria");
            }
        }
    }

    /// <summary>
    /// Gives null when there is no prefab or no running server; the caller turns that into a failed
    /// check.
    /// </summary>
    TulmarSaudeSync? CriarOBoneco()
    {
        if (!AlvoDeTiro.Exists() || !ServidorNoAr) return null;

        var boneco = AlvoDeTiro.Spawn(_personagem.Position + _personagem.Object.Forward * 8, Quaternion.Identity);
        // The instance exists only locally until the server spawns its NetworkObject, so it needs
        // that component.
        NetworkManager.Current!.Server.Spawn(boneco.Require<NetworkObject>());
        Anotar("o teste criou o boneco de treino; a cena nao tem");
        return boneco.Get<TulmarSaudeSync>();
    }

    IEnumerator TestarDanoNoAlvo()
    {
        // Another player is preferred, and the dummy is created only when there is none.
        var alvo = OutroJogador() ?? CriarOBoneco();
        if (!Conferir(alvo is not null, "o servidor criou o alvo de tiro no mundo",
                "rode Tulmar > Rede > Criar o alvo de tiro e depois Tulmar > Armas do FENRIK > 5")
            || !Conferir(alvo!.Get<TulmarCombateSync>() is not null, "o alvo tem TulmarCombateSync (identidade de vítima)")
            || !Conferir(TulmarCombateSync.Local.Exists(), "o jogador local tem TulmarCombateSync")) yield break;

        var eu = TulmarCombateSync.Local!.Object;
        // A direction index in steps of 45 degrees, so 3 means 135°. Negative means that none of
        // the eight was clear; the target is placed and shot at even so.
        var giro = DirecaoLivre(eu, 0.8f, 1, 0.5f, AlturaDoOlho);
        Anotar($"alvo: jogador em {eu.Position.NoLog()}, visada livre {(giro < 0 ? "em NENHUMA das 8 direcoes" : $"no giro {45 * giro}°")}");
        PorOAlvo(alvo, eu, giro);
        yield return Wait.Seconds(0.5f);

        var hitboxes = alvo.GetAllInChildren<TulmarHitbox>(includeInactive: true);
        // Array.Find gives null when nothing matches, which the check below catches. The body is
        // simply the first hitbox that is not a head, whatever its region.
        var cabeca = Array.Find(hitboxes, hitbox => hitbox.Regiao == TulmarRegiao.Cabeca);
        var corpo = Array.Find(hitboxes, hitbox => hitbox.Regiao != TulmarRegiao.Cabeca);
        Conferir(hitboxes.Length > 0, $"o alvo tem hitboxes ({hitboxes.Length})");
        if (!Conferir(cabeca is not null && corpo is not null, "o alvo tem hitbox de corpo e de cabeça")) yield break;

        Conferir(cabeca!.Multiplicador > 1, $"a cabeça multiplica o dano (x{cabeca.Multiplicador})",
            "sem multiplicador, headshot é só um tiro em outro lugar");
        yield return AtirarNoCorpo(alvo, corpo!, cabeca);
    }

    IEnumerator Acertar(TulmarSaudeSync alvo, TulmarHitbox hitbox)
    {
        // Waits up to 3 seconds for life to fall and reports nothing itself. Callers compare life
        // before and after, so a hit that was refused shows up as a damage of 0.
        var antes = alvo.VidaNoServidor;
        // Reports the hit directly, with no ray cast, so aim and obstacles play no part in the
        // result.
        TulmarCombateSync.Local!.RelatarAcerto(alvo.Get<TulmarCombateSync>(), hitbox, DanoPedido);
        yield return EsperarAte(() => alvo.VidaNoServidor < antes, 3);
    }

    IEnumerator AtirarNoCorpo(TulmarSaudeSync alvo, TulmarHitbox corpo, TulmarHitbox cabeca)
    {
        // Used only in the message: the bullet damage, the melee damage when there is no bullet
        // damage, or 0 without a table row. The result is not checked against it, because region
        // and scale still change it.
        var esperado = TabelaDeDano.Exists() && TulmarEquipSync.DoDono is { } equip && TabelaDeDano.Tem(equip.ItemNaMao, out var arma)
            ? arma.DanoMaximo > 0 ? arma.DanoMaximo : arma.DanoDeGolpeMaximo
            : 0;
        var antes = alvo.VidaNoServidor;
        yield return Acertar(alvo, corpo);

        var dano = antes - alvo.VidaNoServidor;
        // Stopping here on zero also protects the head test, which divides by this damage.
        if (!Conferir(dano > 0, $"atirar no corpo tirou vida do alvo NO SERVIDOR ({dano:F1} de {antes:F0})",
            "o servidor recusou o pedido, ou o dano nunca chegou em AplicarDano")) yield break;

        Conferir(MathF.Abs(dano - DanoPedido) > 0.01f,
            $"o servidor usou o número DELE ({dano:F1}), não o que o cliente pediu ({DanoPedido})"
                + (esperado > 0 ? $"; tabela da arma: {esperado:F1}, e o perfil ainda aplica região e escala" : ""),
            "se o servidor aceitasse o número do cliente, um cliente alterado mataria de um tiro");

        // A dead target cannot show what the head costs, so the measurement is noted as missing
        // instead of failed.
        if (alvo.Vivo) yield return AtirarNaCabeca(alvo, cabeca, dano);
        else Anotar($"o alvo morreu no primeiro tiro — arma de {dano:F0} contra {antes:F0} de vida. {CabecaNaoMedida}");
    }

    IEnumerator AtirarNaCabeca(TulmarSaudeSync alvo, TulmarHitbox cabeca, float noCorpo)
    {
        // Refills the life spent by the body shot, so that the drop from the head shot is less
        // likely to be cut short by death. This works only where the target runs as server.
        if (alvo.IsServer) alvo.DefinirVidaDoBanco(alvo.VidaMaxima);
        yield return null;

        var antes = alvo.VidaNoServidor;
        yield return Acertar(alvo, cabeca);

        var dano = antes - alvo.VidaNoServidor;
        if (!Conferir(dano > 0, $"atirar na cabeça tirou vida ({dano:F1})")) yield break;

        var razao = dano / noCorpo;
        // Death caps the measured drop. With 100 life and 90 on the body, a fatal head shot shows
        // at most 100, a ratio of 1.11 that proves nothing, so it is noted and not failed. A ratio
        // above the limit still counts, even if the target died.
        if (!alvo.Vivo && razao <= MenorRazaoDaCabeca)
        {
            Anotar($"o alvo morreu no tiro da cabeça: caiu {dano:F1} = toda a vida que restava; a cabeça tiraria pelo menos isso. {CabecaNaoMedida}");
            yield break;
        }

        Conferir(razao > MenorRazaoDaCabeca,
            $"a cabeça doeu mais que o corpo: {dano:F1} contra {noCorpo:F1}  (razão {razao:F2}; a hitbox do pacote diz {cabeca.Multiplicador}, "
                + "mas quem decide é o TulmarPerfilDeCombate)",
            "o multiplicador de região não está sendo aplicado pelo servidor");
        Anotar("o raio da bala NÃO é coberto por este teste: ele entra pela mesma porta que o TulmarHitbox usa depois do acerto");
    }
}
