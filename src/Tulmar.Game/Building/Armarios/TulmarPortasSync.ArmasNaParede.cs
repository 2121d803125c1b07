namespace Tulmar.Game;

// The store's half of the gun racks and lanterns: each rack's hung weapons as one record every peer draws, the hook lookup
// that hanging and taking use, and the lantern switch under the per-base limit of lit lanterns.
public sealed partial class TulmarPortasSync
{
    public static int LampioesAlternados;

    void IniciarArmasNaParede() => ArmasNaParede.Ligar(TulmarArmasNaParede.Receber, TulmarArmasNaParede.Esquecer, TulmarArmasNaParede.Zerar);

    void ArmasNaParedeAoComecarNoCliente() => ArmasNaParede.DesenharTodos(TulmarArmasNaParede.Receber);

    /// <summary>Rebuilds a rack's record from its stacks, a later stack on a hook over an earlier one, and sends it only when it changed.</summary>
    public void MostrarArmasNaParede(int id, BauServidor s)
    {
        var d = new ArmasNaParedeRede();
        foreach (var pilha in s.Itens)
            if (pilha.Count >= 1 && pilha.Slot < TulmarArmasNaParede.Vagas)
                d.Por(pilha.Slot, pilha.ItemId, TulmarArmasNaParede.SkinDosProps(pilha.PropIds, pilha.PropValores));

        if (ArmasNaParede.Ler(id, out var antes) && antes.Equals(d)) return;

        ArmasNaParede.Por(id, d);
    }

    /// <summary>The place in the container's stacks of what hangs on a hook, -1 when nothing does.</summary>
    public int IndiceDaVaga(int id, int vaga) =>
        Baus.DoServidor(id, out var s) ? s.Itens.FindIndex(x => x.Count > 0 && x.Slot == vaga) : -1;

    /// <summary>Lights a dark lantern, unless its base already has its lit ones, or puts out a lit one.</summary>
    public bool AlternarLampiao(int id, out bool aceso, out string texto)
    {
        (aceso, texto) = (false, "");
        if (!Baus.Ler(id, out var b) || !TulmarBauRegra.EhLampiao(b.Tipo))
        {
            texto = "O lampião sumiu";
            return false;
        }

        if (b.Aberto == 0 && LampioesAcesosNa(TulmarBauRegra.BandeiraDo(id)) >= TulmarBauRegra.LampioesAcesosPorBase)
        {
            texto = "Esta base já tem " + TulmarBauRegra.LampioesAcesosPorBase + " lampiões acesos";
            return false;
        }

        var agora = b.Aberto == 0 ? (byte)1 : (byte)0;
        aceso = agora != 0;
        Baus.Mudar(id, r => r with { Aberto = agora });
        LampioesAlternados++;
        return true;
    }

    int LampioesAcesosNa(int bandeira)
    {
        var n = 0;
        foreach (var (id, b) in Baus.Rede)
            if (TulmarBauRegra.EhLampiao(b.Tipo) && b.Aberto != 0 && TulmarBauRegra.BandeiraDo(id) == bandeira) n++;
        return n;
    }
}
