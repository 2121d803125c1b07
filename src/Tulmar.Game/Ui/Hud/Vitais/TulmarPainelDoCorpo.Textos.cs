/*
 * Supplies the wording of the body card in both languages, and builds its five rows. MontarLinhas
 * creates the rows once, while the card is being built. On each reading, Conselhos turns the cut
 * count, the stomach volume and the level stored in each row into a list of advice, so the rows
 * must have been given their new values first. TudoBem stands in when that list is empty, and
 * ComoFunciona is the fixed help text. Every text goes through T when it is read, which ties it to
 * the language of that moment.
 */
using static Tulmar.Game.TulmarCorpoVivo;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

public sealed partial class TulmarPainelDoCorpo
{
    /// <summary>
    /// Shown alone when Conselhos yields nothing, which means no cuts and all four rows it checks
    /// at level 0; health is not among them.
    /// </summary>
    static string TudoBem => $"<color=#6CCB5F><b>{T("TUDO BEM", "ALL GOOD")}</b></color> — " + T(
        "o corpo se recupera sozinho. Mantenha água e comida acima do amarelo.",
        "your body recovers by itself. Keep water and food above yellow.");

    /// <summary>
    /// The shares, the digestion rate and the stomach's size come from the constants of the
    /// simulation, so they follow a change there. The sip sizes, the 90 %, the double and half
    /// rates, the cloth count and the blood bag are written into the words, and must be edited here
    /// in both languages. The rate is turned from ml per second into liters per minute: 5 ml a
    /// second would read 0.3.
    /// </summary>
    static string ComoFunciona => string.Concat(
        T(
            "• Bica: toque UMA vez e você bebe gole atrás de gole até matar a sede (ande ou toque de novo para parar).\n",
            "• Pump: tap ONCE and you drink sip after sip until your thirst is gone (walk or tap again to stop).\n"),
        T("• 1 gole da garrafa = 250 ml; da bica = 300 ml. ", "• 1 bottle sip = 250 ml; pump = 300 ml. "),
        $"{AguaNaHora * 100:0}",
        T(
            " % da água entra NA HORA; o resto passa pelo estômago.\n",
            "% of the water goes in RIGHT AWAY; the rest goes through the stomach.\n"),
        T("• Comida: ", "• Food: "),
        $"{KcalNaHora * 100:0}",
        T(
            " % entra na hora; o resto pelo estômago (~",
            "% goes in right away; the rest through the stomach (~"),
        $"{DigestaoPorSegundo * 60 / 1000:0.#}",
        T(" litro por minuto).\n", " liter per minute).\n"),
        T(
            "• Sede e fome caem mais rápido CORRENDO ou nadando (o dobro) e mais devagar parado ou no carro (a metade).\n",
            "• Thirst and hunger drop faster when RUNNING or swimming (double) and slower when standing still or in a car "
                + "(half).\n"),
        T("• Estômago aguenta ", "• The stomach holds "),
        $"{EstomagoMax / 1000:0}",
        T(
            " litros. Em CHEIO (90 %), espere: comer ou beber de novo pede um 2º toque e pode fazer VOMITAR.\n",
            " liters. At FULL (90%), wait: eating or drinking again asks for a 2nd tap and can make you THROW UP.\n"),
        T(
            "• Sangue volta sozinho: devagar com água e comida acima do vermelho; RÁPIDO com as duas acima do amarelo e "
                + "sem cortes.\n",
            "• Blood comes back by itself: slowly with water and food above red; FAST with both above yellow and no cuts.\n"),
        T(
            "• Corte (gota piscando): use BANDAGEM ou KIT MÉDICO (o antibiótico NÃO para o corte). Sem bandagem? Colha "
                + "PANO nas moitas de algodão e, no cartão do pano, FAZER BANDAGEM (2 panos).\n",
            "• Cut (blinking drop): use a BANDAGE or MEDKIT (antibiotics do NOT stop it). No bandage? Pick CLOTH from "
                + "cotton bushes and, on the cloth card, MAKE BANDAGE (2 cloth).\n"),
        T(
            "• BOLSA DE SANGUE (rara: hospital e militar): +1.000 ml de sangue em 1 minuto.",
            "• BLOOD BAG (rare: hospital and military): +1,000 ml of blood in 1 minute."));

    /// <summary>
    /// Red title, for bleeding and for levels of 2 or more; the advice after the dash keeps the
    /// label's own colour.
    /// </summary>
    static string Urgente(string titulo, string conselho) => $"<color=#E0573A><b>{titulo}</b></color> — {conselho}";

    /// <summary>
    /// Bold title with no colour, for level 1, so that it reads as less pressing than Urgente.
    /// </summary>
    static string Brando(string titulo, string conselho) => $"<b>{titulo}</b> — {conselho}";

    /// <summary>
    /// Runs lazily and reads the Nivel of the rows, so Atualizar calls Mostrar on each of them
    /// before listing this. The order of the blocks is the order on the card, with bleeding on top.
    /// Each vital adds one line at most, as its two levels exclude each other.
    /// </summary>
    IEnumerable<string> Conselhos(Estado corpo)
    {
        // The count is added only above one: a single cut reads "BLEEDING", three read "BLEEDING
        // ×3".
        if (corpo.Cortes > 0)
            yield return Urgente(T("SANGRANDO", "BLEEDING") + (corpo.Cortes > 1 ? $" ×{corpo.Cortes}" : ""), T(
                "use BANDAGEM ou KIT MÉDICO agora (antibiótico não para; 2 panos fazem uma bandagem). Enquanto sangra, o "
                    + "sangue não volta.",
                "use a BANDAGE or MEDKIT now (antibiotics won't stop it; 2 cloth make a bandage). While bleeding, blood won't "
                    + "come back."));

        // Tested with >= because a row can also stand at ZERO, one level past CRITICAL, and needs
        // the same urgent advice.
        if (_sangue.Nivel >= 2)
            yield return Urgente(T("SANGUE CRÍTICO", "BLOOD CRITICAL"), T(
                "você está PERDENDO VIDA. Use uma BOLSA DE SANGUE, ou beba e coma até sair do vermelho e fique sem cortes: o "
                    + "sangue volta sozinho.",
                "you are LOSING HEALTH. Use a BLOOD BAG, or drink and eat out of the red with no cuts: blood comes back by itself."));
        else if (_sangue.Nivel == 1)
            yield return Brando(T("Sangue baixo", "Low blood"), T(
                "a vida só volta com o sangue acima de 80 %. Mantenha água e comida acima do amarelo.",
                "health only comes back with blood above 80%. Keep water and food above yellow."));

        if (_agua.Nivel >= 2)
            yield return Urgente(T("MUITA SEDE", "VERY THIRSTY"), T(
                "beba agora (bica: toque uma vez; garrafa: BEBER na mochila). O mapa mostra as bicas (gota azul).",
                "drink now (pump: tap once; bottle: DRINK in the backpack). The map shows the pumps (blue drop)."));
        else if (_agua.Nivel == 1)
            yield return Brando(T("Sede", "Thirsty"), T("beba água logo.", "drink water soon."));

        if (_comida.Nivel >= 2)
            yield return Urgente(T("MUITA FOME", "VERY HUNGRY"), T(
                "coma agora: latas, frutas, mirtilos nos arbustos.",
                "eat now: cans, fruit, blueberries from bushes."));
        else if (_comida.Nivel == 1)
            yield return Brando(T("Fome", "Hungry"), T("coma algo logo.", "eat something soon."));

        // The volume above the yellow mark, divided by the rate, gives seconds, then minutes
        // rounded up: 610 ml above it at 10 ml a second is 61 s, shown as 2. The wait thus runs
        // down to yellow and not merely to just under full. Below yellow the result is zero or
        // negative, but it is only shown at level 2, which lies above that mark.
        var minutos = Maths.CeilToInt((corpo.Estomago - EstomagoAmarelo * EstomagoMax) / DigestaoPorSegundo / 60);
        if (_estomago.Nivel >= 2)
            yield return Urgente(T("ESTÔMAGO CHEIO", "STOMACH FULL"), T("espere ~", "wait ~") + minutos + T(
                " min antes de comer ou beber de novo (senão VOMITA).",
                " min before eating or drinking again (or you THROW UP)."));
        else if (_estomago.Nivel == 1)
            yield return Brando(T("Estômago quase cheio", "Stomach nearly full"),
                T("vá com calma: coma e beba aos poucos.", "take it easy: eat and drink a little at a time."));
    }

    /// <summary>
    /// Must run before the first Atualizar, which writes to all five rows. The number given to each
    /// row is its place from the top, so two rows with the same number would overlap.
    /// </summary>
    void MontarLinhas(UiRect cartao)
    {
        _vida = new(cartao, 0, "vida", T("VIDA", "HEALTH"), T(
            "Acabou, você morre. Volta sozinha com SANGUE acima de 80 % e água e comida em dia.",
            "At zero you die. It comes back by itself with BLOOD above 80% and water and food OK."));
        _sangue = new(cartao, 1, "sangue", T("SANGUE", "BLOOD"), T(
            "Gota VERMELHA. Cai com cortes; abaixo de 50 % você PERDE VIDA. Volta sozinho com água e comida e sem cortes.",
            "RED drop. Drops with cuts; below 50% you LOSE HEALTH. Comes back with water and food and no cuts."));
        _agua = new(cartao, 2, "agua", T("ÁGUA", "WATER"), T(
            "Gota AZUL. Sede: beba na bica ou na garrafa. Zerou, perde vida e sangue.",
            "BLUE drop. Thirst: drink at a pump or from a bottle. At zero you lose health and blood."));
        _comida = new(cartao, 3, "comida", T("COMIDA", "FOOD"), T(
            "Garfo e faca. Fome: coma. Zerou, perde vida.",
            "Fork and knife. Hunger: eat. At zero you lose health."));
        // The 4 liters are part of the words, while the bar and the help text use EstomagoMax; a
        // new size has to be carried over here by hand.
        _estomago = new(cartao, 4, "estomago", T("ESTÔMAGO", "STOMACH"), T(
            "O que você comeu/bebeu e ainda vai entrar (a parte CLARA das barras). Passou de 4 litros, VOMITA.",
            "What you ate/drank still coming in (the LIGHT part of the bars). Over 4 liters, you THROW UP."));
    }
}
