namespace Tulmar.Diagnostico;

/// <summary>
/// Holds every item on the ground a metre before the eye, pass after pass, and sees that the interaction ray picks it up; for
/// each miss it tells what the ray crossed instead.
/// </summary>
public sealed class TulmarApontarRepetido : Sonda
{
    const string Arquivo = "Temp/tulmar_apontar.txt";
    const float Espera = 0.25f, Paciencia = 15;
    const int Mostrados = 5;

    public int Voltas { get; set; } = 5;

    protected override IEnumerator Rodar()
    {
        Linha($"=== APONTAR REPETIDO  {Clock.LocalNow:HH:mm:ss}");
        if (SubirHost()) yield return Wait.Seconds(2);

        yield return Ate(() => Personagem.Exists(), Paciencia);
        if (Personagem is not { } personagem)
        {
            Reprovar("o personagem local nao nasceu em 15 s.");
            yield break;
        }

        var (mao, olho) = (personagem.GetInChildren<Interactor>(includeInactive: true), personagem.GetInChildren<FirstPersonCamera>());
        if (mao is null || olho is null)
        {
            Reprovar("sem manipulador de interacao ou sem camera.");
            yield break;
        }

        yield return personagem.IrPara(new Vector3(0, 0.2f, 0), 0.6f);
        List<InteractiveObject> itens = [];
        yield return Ate(() => (itens = Loots()).Count > 0, Paciencia);
        Linha($"itens no chao: {itens.Count}   voltas pedidas: {Voltas}");
        Linha();

        var (medidas, falhas) = (0, 0);
        for (var volta = 1; volta <= Voltas; volta++)
        {
            foreach (var item in itens.Where(NoMundo))
            {
                // The ray finds it within a frame or two, and the pass goes on to the next item as soon as it has.
                var devolver = PorDiante(item, olho.Position + olho.Object.Forward);
                yield return Ate(() => mao.Highlighted == item, Espera);
                medidas++;
                if (mao.Highlighted != item)
                {
                    falhas++;
                    var frente = olho.Object.Forward;
                    Linha($"volta {volta}  '{item.Name}'  " + (mao.Highlighted is { } outro ? $"o raio achou '{outro.Name}'" : "NADA no raio" + OQueORaioPegou(olho.Object, item)));
                    Linha($"    olho em {Vetor(olho.Position)}  olhando para {Vetor(frente)}  (inclinacao {MathF.Asin(Maths.Clamp(frente.Y, -1, 1)) * 57.29578f:0.0} graus)");
                }

                devolver();
                yield return null;
            }

            Linha($"-- fim da volta {volta}: {medidas} medidas, {falhas} falhas --");
            Escrever();
        }

        Linha();
        Linha($"TOTAL: {medidas} medidas, {falhas} falhas.");
        Exigir(medidas > 0 && falhas == 0, "o raio de interacao acha cada item do chao em todas as voltas");
    }

    protected override void Escrever()
    {
        Gravar(Arquivo, Relato);
        Gravar(Medida, $"pronto: {Arquivo}");
    }

    static string Vetor(Vector3 v) => $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})";

    /// <summary>What a ray from the eye crosses, nearest first, and where the item's own trigger is.</summary>
    public static string OQueORaioPegou(SceneObject olho, InteractiveObject item)
    {
        var toques = new RayHit[16];
        var quantos = Physics.RaycastAll(olho.Position, olho.Forward, toques, 3, Layers.All, Triggers.Hit);
        if (quantos == 0) return "; o raio nao acertou NADA em 3 m.";

        var texto = "; atravessou: " + string.Concat(toques.Take(Math.Min(quantos, Mostrados)).Select(toque =>
            $"{toque.Object.Name} a {toque.Distance:0.00}m [layer {toque.Object.Layer}{(toque.Collider.IsTrigger ? ", gatilho" : ", SOLIDO")}"
            + (toque.Object.IsInside(item.Object) ? ", do proprio item" : "") + "]  "));
        return texto + (GatilhoDe(item) is { } gatilho
            ? $" | gatilho dele: ligado={gatilho.Enabled}, a {Vector3.Distance(olho.Position, CentroDe(gatilho)):0.00}m do olho, interactable={item.IsInteractable}"
            : " | este item NAO TEM gatilho");
    }
}
