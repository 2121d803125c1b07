namespace Tulmar.Game;

/// <summary>
/// Looks four times a second for the part of a structure under the crosshair, asks the server how much it can still take (at
/// most every 2 s for the same part) and shows the answer on the health bar.
/// </summary>
public sealed class TulmarVidaAoOlhar : Component
{
    public const float Alcance = 6, IntervaloDoRaio = 0.25f, IntervaloDoPedido = 2;

    public const byte Nenhum = 0, Estaca = 1, Tabua = 2, Barricada = 3, Mastro = 4, Casa = 5;

    /// <summary>What the look may land on: built pieces, the map's walls and ground, trees and wood.</summary>
    const int Olhar = (1 << Layers.Default) | (1 << Layers.Static) | (1 << Layers.Building) | (1 << Layers.EnvironmentRough)
        | (1 << Layers.WallsAndRoofs) | (1 << Layers.PenetrableWood) | (1 << Layers.PenetrableMetal);

    const float Peito = 1.4f;

    static TulmarVidaAoOlhar? _i;

    float _proximoRaio, _proximoPedido;
    bool _mostrando;

    public static byte TipoAlvo { get; private set; }

    public static int IdAlvo { get; private set; } = -1;

    public static int VagaAlvo { get; private set; } = -1;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>The server's answer for the part aimed at; an answer for another part is dropped.</summary>
    public static void Receber(byte tipo, int id, int vaga, ushort agora, ushort cheia, byte nivel)
    {
        if (!_i.Exists() || tipo != TipoAlvo || id != IdAlvo || vaga != VagaAlvo) return;

        _i._mostrando = true;
        var titulo = tipo switch
        {
            Estaca => T("Estaca", "Stake"),
            Tabua => T("Tábua", "Plank"),
            Barricada => $"{T("Barricada", "Barricade")}  {nivel}/{TulmarBarricadas.MaxNivel}",
            Mastro => T("Armário", "Cupboard"),
            _ => TulmarBaseRegra.NomeCurto(nivel),
        };
        TulmarVidaDaArvore.MostrarTexto($"{titulo}  —  {TulmarVidaVosk.Numero(agora, cheia)}", cheia == 0 ? 0 : MathF.Min((float)agora / cheia, 1));
    }

    /// <summary>What a collider of a drawn piece is, as the look recognises it.</summary>
    public static (byte Tipo, int Id, int Vaga) Reconhecer(SceneObject objeto)
    {
        if (objeto.Get<TulmarGolpeNaEstaca>() is { } estaca) return (Estaca, estaca.Id, estaca.Vaga);
        if (objeto.Get<TulmarGolpeNaTabua>() is { } tabua) return (Tabua, tabua.Id, -1);
        if (objeto.Get<TulmarGolpeNaBandeira>() is { } mastro) return (Mastro, mastro.Id, -1);
        if (objeto.Get<TulmarGolpeNaBase>() is { } casa) return (Casa, casa.Id, -1);
        if (objeto.GetInParents<TulmarGolpeNaBarricada>() is { } barricada) return (Barricada, -1, barricada.Vaga);

        return (Nenhum, -1, -1);
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proximoRaio) return;

        _proximoRaio = Clock.UnscaledTime + IntervaloDoRaio;
        if (KitCharacter.Local is not { } eu || TulmarCombateSync.Local is not { } hub || Camera.Main is not { } camera || !Cursor.Locked
            || TulmarCarro.Dirigindo.Exists())
        {
            Limpar();
            return;
        }

        var peito = eu.Position + new Vector3(0, Peito, 0);
        var comprimento = Vector3.Distance(camera.Position, peito) + Alcance;
        if (!Physics.Raycast(camera.Position, camera.Object.Forward, out var hit, comprimento, Olhar)
            || Vector3.DistanceSquared(hit.Point, peito) > Alcance * Alcance)
        {
            Limpar();
            return;
        }

        var (tipo, id, vaga) = Reconhecer(hit.Object);
        if (tipo == Nenhum)
        {
            Limpar();
            return;
        }

        if (tipo == TipoAlvo && id == IdAlvo && vaga == VagaAlvo && Clock.UnscaledTime < _proximoPedido) return;

        (TipoAlvo, IdAlvo, VagaAlvo) = (tipo, id, vaga);
        _proximoPedido = Clock.UnscaledTime + IntervaloDoPedido;
        hub.PedirVida(tipo, id, vaga);
    }

    void Limpar()
    {
        (TipoAlvo, IdAlvo, VagaAlvo) = (Nenhum, -1, -1);
        if (!_mostrando) return;

        _mostrando = false;
        TulmarVidaDaArvore.Esconder();
    }
}
