using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// A car's fuel filler: held on with a jerrycan in hand, it pours the can into the tank. The car puts it at its filler point;
/// the server settles what went in when the stop request arrives, so every end of a hold sends one.
/// </summary>
public sealed class TulmarTampaDoTanque : TulmarAlvoDeAbastecer
{
    public const string Nome = "Q_TampaDoTanque";
    public const string NomeDoGatilho = "Q_GatilhoDaTampa";

    const float GalaoVazio = 0.5f;
    const float MenorSegurar = 0.5f;

    // The aim box hugs the cap and its ring, a little wider and standing a few centimetres proud of the flank: any deeper and
    // it reached over a rear wheel that sits close to the filler, so a look at the tyre read the fuel tank.
    static readonly Vector3 CentroDoGatilho = new(0, 0, 0.02f), TamanhoDoGatilho = new(0.26f, 0.26f, 0.08f);

    /// <summary>The filler whose hold pours now, while one does.</summary>
    static TulmarTampaDoTanque? _despejando;

    TulmarCarroRede? _carro;
    bool _pedido;

    protected override bool Pedindo => _pedido;

    protected override string Titulo => T("Tanque de combustível", "Fuel tank");

    /// <summary>The server turned down the pour that a hold asked for, its reason already on the line: the hold stops at once.</summary>
    public static void Recusada()
    {
        if (!_despejando.Exists() || !_despejando._pedido) return;

        TulmarGalaoNaMao.Recusado();
        _despejando.Interromper();
    }

    /// <summary>Puts a filler on a car at a point of its own space.</summary>
    public static TulmarTampaDoTanque Por(SceneObject carro, Vector3 ponto)
    {
        var tampa = carro.AddChild(Nome);
        tampa.LocalPosition = ponto;
        var gatilho = tampa.AddChild(NomeDoGatilho);
        gatilho.Layer = TulmarCarro.CamadaDosAlvos;
        gatilho.Add(new BoxCollider { IsTrigger = true, Center = CentroDoGatilho, Size = TamanhoDoGatilho });
        return gatilho.Add<TulmarTampaDoTanque>();
    }

    public override float Barra(bool segurando, float tempoFeito) => TulmarGalaoNaMao.TanqueAgora(_carro);

    protected override void OnCreate()
    {
        _carro = Object.GetInParents<TulmarCarroRede>();
        Nomear();
        TooltipAction = "";
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_pedido) TulmarAvisos.Combustivel(TulmarGalaoNaMao.TanqueAgora(_carro));
    }

    protected override string Regra()
    {
        var porcento = TulmarAbastecerRegra.Porcento(TulmarGalaoNaMao.TanqueAgora(_carro));
        if (!_pedido) _segurar = 0;
        if (!TulmarGalaoNaMao.Segurando) return T($"Tanque em {porcento}%. Segure um galão na mão para abastecer aqui",
            $"Tank at {porcento}%. Hold a jerrycan in your hand to refuel here");

        var galao = Maths.RoundToInt(TulmarGalaoNaMao.Nivel);
        if (_pedido) return T($"Despejando... tanque em {porcento}% · galão em {galao}%", $"Pouring... tank at {porcento}% · jerrycan at {galao}%");
        if (_carro.OrNull() is not { } carro) return "";
        if (carro.MotorLigado) return T("Desligue o motor do veículo para abastecer", "Turn the engine off to refuel");
        if (carro.Combustivel >= TulmarAbastecerRegra.TanqueCheio) return T("Tanque cheio", "The tank is full");

        var nivel = TulmarGalaoNaMao.Nivel;
        if (nivel < GalaoVazio) return T("Galão vazio. Encha numa bomba de combustível", "The jerrycan is empty. Fill it at a fuel pump");

        _segurar = MathF.Max(MenorSegurar, TulmarGalaoNaMao.Despejavel(nivel, carro.Combustivel) / 100 * TulmarInventorySync.GalaoSegundosParaDespejar);
        return T($"Segure para despejar o galão (tanque em {porcento}%)", $"Hold to pour the jerrycan (tank at {porcento}%)");
    }

    protected override void AoComecar()
    {
        if (_carro.OrNull() is not { } carro || !TulmarGalaoNaMao.Segurando || TulmarInventorySync.Local is not { } inventario) return;

        (_pedido, _despejando) = (true, this);
        TulmarGalaoNaMao.Despejo = Object;
        TulmarGalaoNaMao.ComecouADespejar(carro);
        inventario.ComecarDespejar(TulmarGalaoNaMao.Container, TulmarGalaoNaMao.Slot, carro);
        Olhar();
    }

    protected override void Soltar()
    {
        if (!_pedido) return;

        _pedido = false;
        if (_despejando == this) _despejando = null;
        TulmarGalaoNaMao.Despejo = null;
        TulmarGalaoNaMao.Parou();
        TulmarInventorySync.Local?.PararDespejar();
    }
}
