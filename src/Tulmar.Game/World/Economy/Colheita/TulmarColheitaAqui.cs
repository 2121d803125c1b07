using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The use spot of a shown bush: a press asks the server to pick it, and the bush goes when the server says so.</summary>
public abstract class TulmarColheitaAqui : AlvoMiradoComTexto
{
    /// <summary>The bush this spot stands for; -1 while its object is in the pool.</summary>
    public int Id { get; set; } = -1;

    /// <summary>The tooltip's name in the chosen language.</summary>
    protected abstract string Nome { get; }

    protected abstract string Descricao { get; }

    protected abstract void Pedir(TulmarInventorySync inventario, int id);

    protected override void Rotular()
    {
        TooltipName = Title = Nome;
        TooltipAction = T("colher", "pick");
        Description = Descricao;
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (Id >= 0 && TulmarInventorySync.Local is { } inventario) Pedir(inventario, Id);
    }
}

public sealed class TulmarMoitaDeAlgodao : TulmarColheitaAqui
{
    protected override string Nome => T("Algodão", "Cotton");

    protected override string Descricao => T($"Colher {TulmarAlgodaoRede.PorMoita} panos", $"Pick {TulmarAlgodaoRede.PorMoita} cloth");

    protected override void Pedir(TulmarInventorySync inventario, int id) => inventario.PedirColherAlgodao(id);
}

public sealed class TulmarArbustoDeMirtilo : TulmarColheitaAqui
{
    protected override string Nome => T("Mirtilos", "Blueberries");

    protected override string Descricao =>
        T($"Colher {TulmarMirtilosRede.PorArbusto} mirtilos", $"Pick {TulmarMirtilosRede.PorArbusto} blueberries");

    protected override void Pedir(TulmarInventorySync inventario, int id) => inventario.PedirColherMirtilo(id);
}
