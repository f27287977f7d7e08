using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>
/// A point of a pairs level. Its line starts at its anchor and follows the finger while it is
/// selected; joined, the line runs between the two anchors. The pair is right when both ends carry
/// the same answer key.
/// </summary>
public class ConnectPoint : Component
{
    /// <summary>Group: points of one group never join each other.</summary>
    public int id;

    /// <summary>Answer key: a join is right when both ends have the same key.</summary>
    public int idPoint;

    /// <summary>Where the point's line starts; the point itself when not set.</summary>
    public Transform? startTrans;

    /// <summary>Highlight shown while the point is selected or joined, tinted green or red.</summary>
    public SceneObject? trueFrame;

    [NonSerialized] public Transform? _trans;
    [NonSerialized] public LineRenderer? lr;
    [NonSerialized] public Vector3 startPoints;
    [NonSerialized] public bool isConnect;
    [NonSerialized] public ConnectPoint? otherPoint;

    public override void Start()
    {
        _trans = transform;
        lr = ConnectLook.Line(this);
        startPoints = (startTrans.Alive() ? startTrans! : transform).position;
        DrawLine(startPoints.XY());
    }

    /// <summary>Frees the point; the first of a pair also frees its partner.</summary>
    public virtual void ResetState(bool isFirstPoint)
    {
        isConnect = false;
        ConnectLook.HideFrame(trueFrame);
        DrawLine(startPoints.XY());
        var partner = otherPoint;
        otherPoint = null;
        if (isFirstPoint && partner.Alive()) partner!.ResetState(false);
    }

    /// <summary>The other end of a join made from <paramref name="c"/>: an earlier partner is let go first.</summary>
    public virtual void IsConnectedBy(ConnectPoint c)
    {
        if (isConnect) ResetState(true);
        otherPoint = c;
        isConnect = true;
        ConnectLook.ShowFrame(trueFrame, Color.green);
        ConnectController.Instance?.Check();
    }

    public virtual void ConnectToPoint(ConnectPoint c)
    {
        isConnect = true;
        LevelOf.Appear(1f);
        otherPoint = c;
        DrawLine(c.startPoints.XY());
        c.IsConnectedBy(this);
    }

    public virtual void DrawLine(Vector2 to) => ConnectLook.Stretch(lr, startPoints, new Vector3(to, transform.position.Z));

    /// <summary>Colours the pair by its answer and says whether it is right.</summary>
    public virtual bool Check()
    {
        var right = otherPoint.Alive() && idPoint == otherPoint!.idPoint;
        var c = right ? Color.green : Color.red;
        ChangeColor(c);
        otherPoint?.ChangeColor(c);
        return right;
    }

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
}
