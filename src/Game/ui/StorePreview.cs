using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// The store's runner: one model per body on a stage far below the course, filmed by a camera of its own
/// into a picture on the store panel, since the menu switches the main camera off while the store is open.
/// The camera is switched off with the panel, so a hidden store costs no frame.
/// </summary>
public static class StorePreview
{
    static readonly Vector3 Stage = new(0f, -600f, 0f);

    /// <summary>The stage and its camera; <paramref name="stageObject"/> is what the store shows and hides.</summary>
    public static StoreModelScript Build(RectTransform at, out GameObject stageObject) => Build(at, out stageObject, "Store", Stage);

    /// <summary>
    /// A stage of its own at <paramref name="place"/>, with its own models, shirt material, camera and picture:
    /// the reward popups show a runner while the store's stage is hidden, and a shirt tried on in one must not
    /// change the runner of another.
    /// </summary>
    public static StoreModelScript Build(RectTransform at, out GameObject stageObject, string name, Vector3 place)
    {
        var stage = new GameObject(name + " Stage");
        stage.transform.position = place;
        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(stage.transform, false);
        turntable.AddComponent<StorePreviewTurn>();
        var model = stage.AddComponent<StoreModelScript>();
        model.material = new Material(Shader.Lit) { name = name + " Shirt", mainTexture = TshirtTextures.Get(0) };
        for (int id = 0; id < RunnerBodies.Count; id++)
        {
            var body = RunnerModelBuilder.Build(id, turntable.transform, model.material);
            body.gameObject.SetActive(id == 0);
            model.characters.Add(body);
        }
        model.activeCharacter = model.characters[0];

        var camera = new GameObject(name + " Camera").AddComponent<Camera>();
        camera.transform.SetParent(stage.transform, false);
        camera.targetTexture = new RenderTexture(384, 512);
        camera.fieldOfView = 35f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.16f, 0.22f, 0.36f, 1f);
        camera.cullingMask = ~(1 << InterfaceCamera.InterfaceLayer);
        camera.transform.position = place + new Vector3(0f, 1.1f, -4.2f);
        camera.transform.LookAt(place + new Vector3(0f, 0.9f, 0f));
        at.gameObject.AddComponent<RawImage>().texture = camera.targetTexture;
        stageObject = stage;
        return model;
    }
}

/// <summary>Turns the store's runner slowly, so every side of a shirt shows.</summary>
public sealed class StorePreviewTurn : MonoBehaviour
{
    protected override void Update() => transform.localRotation = Quaternion.AngleAxis(180f + Time.time * 30f, Vector3.up);
}
