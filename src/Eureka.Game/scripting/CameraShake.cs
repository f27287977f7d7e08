using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Input;

namespace Eureka.Game.Scripting;

/// <summary>
/// The camera rig: sizes the camera to the screen's shape once, at creation, eases its camera
/// objects back to their rest offset, and brings the rig home after a zoom or a shake.
/// The game draws through one camera, so every listed camera object stands for it; the view is
/// centred on the first listed camera object while the rig lives.
/// </summary>
public class CameraShake : Component
{
    public static CameraShake? Instance => Singleton<CameraShake>.Value;

    /// <summary>The camera objects of the rig; the first one sets the view's centre.</summary>
    public List<SceneObject> cams = new();

    /// <summary>
    /// World units of the game per unit of the sizing table: the table's 9:16 size of 5 is the
    /// game's authored half height of 9.6.
    /// </summary>
    public float unitScale = 1.92f;

    /// <summary>The cameras of the listed objects; taken at start.</summary>
    [NonSerialized] public List<Camera> cameras = new();

    /// <summary>The rig's own transform, taken at start.</summary>
    [NonSerialized] public Transform? _transform;

    /// <summary>The main camera, found at creation.</summary>
    [NonSerialized] public Camera? cameraMain;

    /// <summary>The first camera object's local position at start.</summary>
    [NonSerialized] public Vector3 defaultPos;

    /// <summary>The rest size of the camera; set from the screen's shape at creation.</summary>
    [NonSerialized] public float defaultSize = 5f;

    private Routine? back;
    private bool steering;

    /// <summary>The table size (in its own units) and the label for a screen of width/height <paramref name="aspect"/>.</summary>
    public static (float size, string label) SizeFor(float aspect) => aspect switch
    {
        <= 0.451f => (6.4f, "9:20"),
        <= 0.474f => (6.2f, "9:19"),
        <= 0.5f => (5.7f, "9:18"),
        <= 0.563f => (5.0f, "9:16"),
        _ => (6.0f, "3:4"),
    };

    public override void Awake()
    {
        Singleton<CameraShake>.Publish(this);
        cameraMain = Engine.MainCamera;
        var aspect = cameraMain.aspect;
        MyDebug.Log("aspect " + aspect);
        var (size, label) = SizeFor(aspect);
        MyDebug.Log(label);
        defaultSize = size * unitScale;
        cameraMain.orthographicSize = defaultSize;
    }

    public override void Start()
    {
        cameras.Clear();
        cameraMain ??= Engine.MainCamera;
        // One camera draws the game: it appears once however many objects stand for it.
        if (cams.Count > 0) cameras.Add(cameraMain);
        _transform = transform;
        if (FirstCam is { } first) defaultPos = first.transform.localPosition;
        steering = true;
    }

    private SceneObject? FirstCam => cams.Count > 0 && cams[0].Alive() ? cams[0] : null;

    public override void Update(float dt)
    {
        if (FirstCam is not { } first || first.transform.localPosition.X == 0) return;
        foreach (var cam in cams)
            if (cam.Alive()) cam.transform.localPosition = Vector3.Lerp(cam.transform.localPosition, defaultPos, 0.5f);
    }

    public override void LateUpdate(float dt)
    {
        if (steering && FirstCam is { } first && cameraMain != null)
            cameraMain.center = new Vector2(first.transform.position.X, first.transform.position.Y);
    }

    /// <summary>Ends the return at once and puts the rig at rest: at the origin, every camera at its rest size.</summary>
    public void Restore()
    {
        back?.Stop();
        back = null;
        transform.position = Vector3.Zero;
        foreach (var cam in cameras) cam.orthographicSize = defaultSize;
    }

    /// <summary>Brings the rig back to the origin and the cameras back to their rest size, a step a frame.</summary>
    public void ZoomOut()
    {
        back?.Stop();
        back = isActiveAndEnabled ? StartRoutine(Return()) : null;
    }

    private float FirstSize => cameras.Count > 0 ? cameras[0].orthographicSize : defaultSize;

    private IEnumerator Return()
    {
        while (true)
        {
            if (FirstSize >= defaultSize && transform.position.Length() <= 0.03f)
            {
                transform.position = Vector3.Zero;
                foreach (var cam in cameras) cam.orthographicSize = defaultSize;
                back = null;
                yield break;
            }
            transform.position *= 0.9f;
            if (FirstSize < defaultSize)
                foreach (var cam in cameras) cam.orthographicSize += 2 * Engine.Time.deltaTime;
            yield return null;
        }
    }

    public override void OnDisable() => back = null;

    public override void OnDestroy()
    {
        Singleton<CameraShake>.Release(this);
        // The view goes back to its rest centre when the rig goes.
        if (steering && cameraMain != null) cameraMain.center = Vector2.Zero;
    }
}
