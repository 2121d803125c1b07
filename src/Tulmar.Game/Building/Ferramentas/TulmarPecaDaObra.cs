namespace Tulmar.Game;

/// <summary>
/// The hammer's tool for a piece raised from loose wood lying near the player (a workbench, a watch tower). Holding use on a
/// good spot inside one of his bases builds one; crouched, holding use on a piece of his base takes it apart. The spot's
/// checks run in one order for every such piece: the ground, the distance, the piece's own rule, the base, the base's limit,
/// the building zones and the planks on the ground, then whatever else the piece asks for.
/// </summary>
public abstract class TulmarPecaDaObra<TPeca> : TulmarObraNaMao<TPeca> where TPeca : TulmarPecaDaObra<TPeca>, new()
{
    static readonly int MascaraDoChao = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    protected abstract float SegundosPor { get; }

    protected abstract float SegundosTirar { get; }

    /// <summary>How far the aim reaches to a piece, and beyond the camera's distance to the ground.</summary>
    protected abstract float AlcanceUsar { get; }

    protected abstract float AlcancePor { get; }

    /// <summary>How far from the spot the player may go while he holds, from the piece while he takes it apart, and from the spot he aims at.</summary>
    protected abstract float SeguraAte { get; }

    protected abstract float TirarAte { get; }

    protected abstract float LongeDoPeito { get; }

    protected virtual Vector3 Escala => Vector3.One;

    /// <summary>The most of the piece in one base, and the planks that building one takes from the ground.</summary>
    protected abstract int PorBandeira { get; }

    protected abstract int TabuasParaPor { get; }

    /// <summary>The refusals of a piece of another base, and of a base that has as many as it may.</summary>
    protected abstract string SoAEquipeDesmonta { get; }

    protected abstract string BaseCheia { get; }

    /// <summary>The piece's object, as this client knows it.</summary>
    protected abstract SceneObject? Objeto(int id);

    protected abstract int NaMira(Ray raio, Vector3 peito, float alcance);

    protected abstract bool Minha(int id);

    /// <summary>How many of the piece the base holds.</summary>
    protected abstract int NaBandeira(int bandeira);

    /// <summary>The piece's own rule at the spot, the one the server runs.</summary>
    protected abstract bool Regra(Vector3 ponto, float yaw, SceneObject corpo, out string motivo);

    /// <summary>What else the piece needs, after the planks; null when nothing is missing.</summary>
    protected virtual string? Falta(KitCharacter personagem) => null;

    protected abstract void PedirComecarPor(TulmarCombateSync hub);

    protected abstract void PedirTerminarPor(TulmarCombateSync hub, Vector3 ponto, float yaw);

    protected abstract void PedirComecarTirar(TulmarCombateSync hub, int id);

    protected abstract void PedirTerminarTirar(TulmarCombateSync hub, int id);

    /// <summary>Taking a piece apart, crouched: true while it holds the tool.</summary>
    protected bool Tirando(Ray raio, Vector3 peito, KitCharacter personagem)
    {
        var alvo = Objeto(_id);
        var perto = alvo.Exists() && Horizontal(peito, alvo.Position) <= TirarAte * TirarAte;
        if (_modo == Modo.Tirar && Continuar(perto, SegundosTirar, () => PedirTerminarTirar(TulmarCombateSync.Local!, _id)))
        {
            if (perto) TulmarRealce.Mostrar(alvo!, TulmarRealce.Laranja);
            Painel();
            return true;
        }

        var id = personagem.Motion.IsCrouched ? NaMira(raio, peito, AlcanceUsar) : -1;
        if (id < 0)
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        (_modo, _id) = (Modo.Tirar, id);
        EsconderFantasma();
        _valida = Minha(id);
        _motivo = _valida ? "" : SoAEquipeDesmonta;
        Comecar(algoNaMira: false, 0, () => PedirComecarTirar(TulmarCombateSync.Local!, id), arrancando: true);
        if (Objeto(id) is { } peca && peca.Exists()) TulmarRealce.Mostrar(peca, TulmarRealce.Laranja);
        Painel();
        return true;
    }

    /// <summary>Building one: the ghost on the aimed spot, green or red with the verdict, R turns it, the hold builds it.</summary>
    protected void Montando(Ray raio, Vector3 peito, Camera cam, KitCharacter personagem)
    {
        if (_modo == Modo.Por && Continuar(Horizontal(_ponto, peito) <= SeguraAte * SeguraAte, SegundosPor, () => PedirTerminarPor(TulmarCombateSync.Local!, _ponto, _yawTravado)))
        {
            if (Travada) MostrarFantasma(_ponto, _yawTravado, Verde, Escala);
            Painel();
            return;
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        _modo = Modo.Por;
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, MascaraDoChao))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        _ponto = hit.Point;
        var yaw = _graus + cam.Object.Angles.Y + 180;
        _valida = Verificar(hit, peito, yaw, personagem, out _motivo);
        if (TulmarPisoLivre.Chao(_ponto, out var chao, out _)) _ponto.Y = chao;
        MostrarFantasma(_ponto, yaw, _valida ? Verde : Vermelho, Escala);
        Comecar(personagem.Interactor.Highlighted.Exists(), yaw, () => PedirComecarPor(TulmarCombateSync.Local!));
        Painel();
    }

    bool Verificar(RayHit hit, Vector3 peito, float yaw, KitCharacter personagem, out string motivo)
    {
        if (!TulmarPisoLivre.ChaoParaMovel(hit)) return Nao(T("Só em chão de terra ou piso", "Only on bare ground or a floor"), out motivo);
        if (Horizontal(_ponto, peito) > LongeDoPeito * LongeDoPeito) return Nao(T("Chegue mais perto", "Move closer"), out motivo);
        if (!Regra(_ponto, yaw, personagem.Object, out motivo)) return false;

        var bandeira = TulmarBandeirasDesenho.AreaEm(_ponto);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return Nao(T("Só na área do seu armário", "Only inside your cupboard area"), out motivo);
        if (NaBandeira(bandeira) > PorBandeira - 1) return Nao(BaseCheia, out motivo);
        if (!TulmarZonasDeConstrucao.Permite(_ponto, true, out var zona)) return Nao(zona ?? "", out motivo);
        if (TulmarMesa.TabuasPerto(personagem.Position) < TabuasParaPor)
        {
            return Nao(T("Solte " + TabuasParaPor + " tábuas no chão perto de você", "Drop " + TabuasParaPor + " planks on the ground near you")
                + TulmarTabuaSolta.LongeDemais(personagem.Position, TabuasParaPor), out motivo);
        }

        return Falta(personagem) is { } falta ? Nao(falta, out motivo) : true;
    }

    /// <summary>The refusal for too few of an item in the inventory, with the count held and needed; null when there are enough.</summary>
    protected static string? FaltaNoInventario(int itemId, int precisa, string faltaPt, string faltaEn)
    {
        var tem = TulmarInventorySync.Local?.ContarNoEspelho(itemId) ?? 0;
        return tem < precisa ? T(faltaPt, faltaEn) + " (" + tem + "/" + precisa + ")" : null;
    }
}
