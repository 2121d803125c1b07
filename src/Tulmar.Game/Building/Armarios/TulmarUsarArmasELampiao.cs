using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The look-and-use pill of gun racks and lanterns: what F does with the hook or the lantern under the aim (take the gun,
/// hang the one in hand, light or put out) and, crouched at an empty rack or a lantern of one's own base, holding F for 1.5 s
/// packs it back into the backpack. It only asks; the server decides.
/// </summary>
public sealed class TulmarUsarArmasELampiao : Component
{
    public const float SegundosGuardar = 1.5f;

    const int OrdemDaTela = 60;
    const float AlturaDoPeito = 1.4f, EntreAcoes = 0.4f;
    const string Cinza = "<color=#B8B8B8>●</color>  ", Laranja = "<color=#FFA25A>●</color>  ", Verde = "<color=#7CFF8A>●</color>  ",
        Amarela = "<color=#FFD36B>●</color>  ", Meio = "    ·    ";

    static readonly int MascaraDaMira = Layers.Mask(0, 18, 20);
    static TulmarUsarArmasELampiao? _i;

    SceneObject? _pilula;
    Label? _texto;
    float _ultimaAcao = -10, _segurouEm = -1;
    int _segurando = -1;
    bool _pediu;

    /// <summary>A rack or a lantern is under the aim this frame, and the pill speaks of it: the house tool leaves it alone.</summary>
    public static bool Mirando { get; private set; }

    /// <summary>What the pill says now; empty while it is hidden.</summary>
    public static string TextoDaPilula => _i.Exists() && _i._pilula.Exists() && _i._pilula.IsActiveSelf && _i._texto.Exists() ? _i._texto.Text : "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    protected override void OnFrame()
    {
        var (texto, acao) = Ler();
        Mirando = texto is not null;
        if (texto is null || TulmarTelas.TelaPorCima)
        {
            _pilula.OrNull()?.SetActive(false);
            return;
        }

        Montar();
        if (_texto.Exists() && _texto.Text != texto)
        {
            _texto.Text = texto;
            TulmarTabuaLivre.AjustarLargura(_texto, 420, 1000);
        }

        _pilula!.SetActive(true);
        if (acao is null || TulmarTeclas.Digitando || !TulmarTeclas.UsarApertou || Clock.UnscaledTime - _ultimaAcao <= EntreAcoes) return;

        _ultimaAcao = Clock.UnscaledTime;
        acao();
    }

    (string? Texto, Action? Acao) Ler()
    {
        var eu = KitCharacter.Local;
        if (!eu.Exists() || Camera.Main is not { } cam || TulmarCombateSync.Local is not { } hub || TulmarBausDesenho.Quantos == 0
            || TulmarArmasNaParedeNaMao.Segurando || TulmarBauNaMao.Segurando || TulmarCamaNaMao.Segurando || TulmarLampiaoNaMao.Segurando
            || TulmarBombaNaMao.TomaOUso || TulmarPecaDeUmToque.Ocupado || TulmarObrasNaMao.PlanoNaMaoSemDesfazer)
            return Nada();

        var raio = cam.CenterRay();
        var peito = eu.Position + Vector3.UnitY * AlturaDoPeito;
        var noArmario = TulmarArmasNaParede.NaMira(raio, peito, out var armario, out var vaga);
        var lampiao = LampiaoNaMira(raio, peito, out var aceso);

        if (TulmarBarricarAqui.AgachadoAgora && Guardar(armario >= 0 ? armario : lampiao, armario >= 0) is { } guardar) return (guardar, null);

        Soltar(-1);
        if (noArmario)
        {
            TulmarArmasNaParede.Dados(armario, out var d);
            if (d.Item(vaga) is not 0 and var item)
            {
                var nome = ItemDefinition.GetWithId(item) is { } def ? TulmarLocale.NomeDaArma(def.Name) : "?";
                return (Laranja + nome + Meio + TulmarTeclas.ComUsar(T("{F} pegar (vai para a mão)", "{F} take (to your hand)")),
                    Pegar(hub, armario, vaga));
            }

            return hub.ArmaDeFogoNaMao()
                ? (Verde + T("Vaga vazia", "Empty slot") + Meio + TulmarTeclas.ComUsar(T("{F} pendurar a arma da mão", "{F} hang the gun in your hand")),
                    Pendurar(hub, armario, vaga))
                : (Cinza + T("Vaga vazia", "Empty slot") + Meio + T("pegue uma arma de fogo na mão para pendurar", "hold a firearm to hang it"), null);
        }

        if (lampiao < 0) return (null, null);

        return (Amarela + T("Lampião", "Lantern") + Meio + TulmarTeclas.ComUsar(aceso ? T("{F} apagar", "{F} turn off") : T("{F} acender", "{F} light up")),
            Alternar(hub, lampiao));
    }

    // The actions are made apart, so that a frame that offers none makes no closure over the hub and the piece in view.
    static Action Pegar(TulmarCombateSync hub, int armario, int vaga) => () => hub.PegarArmaDaParede(armario, vaga);

    static Action Pendurar(TulmarCombateSync hub, int armario, int vaga) => () => hub.PendurarArma(armario, vaga);

    static Action Alternar(TulmarCombateSync hub, int lampiao) => () => hub.AlternarLampiao(lampiao);

    /// <summary>
    /// The packing hold on a piece of one's own base: an empty rack or a lantern, not locked against the player. Null when the
    /// piece may not be packed here, so that the plain prompt shows.
    /// </summary>
    string? Guardar(int id, bool armario)
    {
        if (id < 0 || !TulmarBausDesenho.Meu(id) || TulmarCadeados.BauTrancadoParaMim(id) || !TulmarBausDesenho.Tem(id, out var bau)) return Soltar(-1);

        TulmarRealce.Mostrar(bau.Go, TulmarRealce.Laranja);
        var nome = armario ? T("Armário de armas", "Gun rack") : T("Lampião", "Lantern");
        var vazio = !armario || !TulmarArmasNaParede.Dados(id, out var d) || d.Vazio;
        if (id != _segurando) Soltar(id);
        if (!vazio) return Soltar(id, Cinza + nome + Meio + T("tire as armas antes de guardar", "take the guns out first"));
        if (TulmarTeclas.Digitando || !TulmarTeclas.UsarSegurando)
            return Soltar(id, Laranja + nome + Meio + TulmarTeclas.ComUsar(T("segure {F} para guardar na mochila", "hold {F} to put it in your bag")));

        if (_segurouEm < 0) _segurouEm = Clock.UnscaledTime;
        var p = Maths.Clamp01((Clock.UnscaledTime - _segurouEm) / SegundosGuardar);
        if (p >= 1 && !_pediu && TulmarCombateSync.Local is { } hub)
        {
            _pediu = true;
            hub.GuardarBauNaMochila(id);
        }

        return Verde + T("Guardando: ", "Putting away: ") + nome + "…  " + MathF.Round(p * 100, MidpointRounding.ToEven) + "%";
    }

    /// <summary>Resets the packing hold, keeping the piece it is on.</summary>
    string? Soltar(int id, string? texto = null)
    {
        (_segurando, _segurouEm, _pediu) = (id, -1, false);
        return texto;
    }

    (string?, Action?) Nada()
    {
        Soltar(-1);
        return (null, null);
    }

    static int LampiaoNaMira(Ray raio, Vector3 peito, out bool aceso)
    {
        aceso = false;
        var longe = Vector3.Distance(raio.Origin, peito) + TulmarArmasNaParede.AlcanceUsar;
        if (!Physics.Raycast(raio, out var hit, longe, MascaraDaMira, Triggers.Ignore)
            || hit.Collider.Object.GetInParents<TulmarMarcaDoBau>() is not { } marca || !TulmarBausDesenho.Tem(marca.Id, out var bau)
            || !TulmarBauRegra.EhLampiao(bau.Dados.Tipo)) return -1;

        aceso = bau.Dados.Aberto != 0;
        return marca.Id;
    }

    void Montar()
    {
        if (_pilula.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        var raiz = new SceneObject("TulmarUsarArmasTela", Object);
        Canvas.Overlay(raiz, OrdemDaTela, match: 1, takesPointer: false);
        _pilula = TulmarTabuaLivre.Ret("Pilula", raiz, Anchor.Bottom, new(0, 228), new(420, 48));
        TulmarFaixaDeBaixo.Registrar(_pilula);
        TulmarTabuaLivre.Pintar(_pilula, TulmarTabuaLivre.Fundo);
        _texto = TulmarTabuaLivre.Rotulo(_pilula, "", 22);
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
