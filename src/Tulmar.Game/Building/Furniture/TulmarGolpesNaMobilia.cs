namespace Tulmar.Game;

/// <summary>Hits on a chest, a weapon rack or a lantern.</summary>
public sealed class TulmarGolpeNoBau : TulmarGolpeNaPeca<TulmarGolpeNoBau>
{
    protected override float Altura => 0.4f;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNoBau(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNoBau(id);
}

/// <summary>Hits on a cupboard.</summary>
public sealed class TulmarGolpeNaBandeira : TulmarGolpeNaPeca<TulmarGolpeNaBandeira>
{
    protected override float Altura => 1;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaBandeira(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaBandeira(id);
}

/// <summary>Hits on the barricade of a map door; its id is the door's barricade slot.</summary>
public sealed class TulmarGolpeNaBarricada : TulmarGolpeNaPeca<TulmarGolpeNaBarricada>
{
    public int Vaga { get => Id; set => Id = value; }

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaBarricada(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaBarricada(id);
}

/// <summary>Hits on a bed or a sleeping bag.</summary>
public sealed class TulmarGolpeNaCama : TulmarGolpeNaPeca<TulmarGolpeNaCama>
{
    protected override float Altura => 0.2f;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaCama(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaCama(id);
}

/// <summary>Hits on a furnace or a campfire.</summary>
public sealed class TulmarGolpeNaFornalha : TulmarGolpeNaPeca<TulmarGolpeNaFornalha>
{
    protected override float Altura => 1;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaFornalha(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaFornalha(id);
}

/// <summary>Hits on a workbench.</summary>
public sealed class TulmarGolpeNaMesa : TulmarGolpeNaPeca<TulmarGolpeNaMesa>
{
    protected override float Altura => 1;

    protected override void PedirGolpe(TulmarCombateSync hub, int id) => hub.PedirGolpeNaMesa(id);

    protected override void PedirTiro(TulmarCombateSync hub, int id) => hub.PedirTiroNaMesa(id);
}
