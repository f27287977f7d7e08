using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>
/// A point of a chains level: a middle point (<see cref="ConnectMidPoint"/>) or an outer point
/// (<see cref="ConnectPoint230"/>). Its line starts at its anchor and follows the finger while it is selected.
/// </summary>
public class ConnectPointInf : Component
{
    /// <summary>Group: points of one group never join each other (all outer points share one, all middle points another).</summary>
    public int id;

    /// <summary>Answer key: a middle point is right when both its outer points carry its key.</summary>
    public int idPoint;

    /// <summary>Where the point's line starts; the point itself when not set.</summary>
    public Transform? startTrans;

    /// <summary>Highlight shown while the point is selected or joined, tinted green or red.</summary>
    public SceneObject? trueFrame;

    [NonSerialized] public Transform? _trans;
    [NonSerialized] public LineRenderer? lr;
    [NonSerialized] public Vector3 startPoints;
    [NonSerialized] public bool isConnect;

    public override void Start()
    {
        _trans = transform;
        lr = ConnectLook.Line(this);
        startPoints = (startTrans.Alive() ? startTrans! : transform).position;
        DrawLine(startPoints.XY());
    }

    public virtual void ResetState(bool isFirstPoint) { }

    public virtual void IsConnectedBy(ConnectPointInf c) { }

    public virtual void ConnectToPoint(ConnectPointInf c) { }

    public virtual void DrawLine(Vector2 to) => ConnectLook.Stretch(lr, startPoints, new Vector3(to, startPoints.Z));

    public virtual void OnClickPoint()
    {
        ConnectLook.ShowFrame(trueFrame, Color.green);
        ConnectLook.Paint(lr, Color.green);
    }

    public virtual void ChangeColor(Color color)
    {
        ConnectLook.Tint(trueFrame, color);
        ConnectLook.Paint(lr, color);
    }

    public virtual void OnEndClickPoint() => ConnectLook.HideFrame(trueFrame);

    /// <summary>Pulls the point's own line back onto its anchor.</summary>
    protected void Retract() => DrawLine(startPoints.XY());
}
