using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>
/// A middle point of a chains level: it joins one left and one right outer point with a line on
/// each side, and is right when both carry its answer key.
/// </summary>
public class ConnectMidPoint : ConnectPointInf
{
    /// <summary>Where the line to the left outer point starts.</summary>
    public Transform? leftTrans;

    /// <summary>Where the line to the right outer point starts.</summary>
    public Transform? righTrans;

    /// <summary>Line to the left outer point.</summary>
    public LineRenderer? leftLine;

    /// <summary>Line to the right outer point.</summary>
    public LineRenderer? rightLine;

    [NonSerialized] public Vector3 leftPoint;
    [NonSerialized] public Vector3 rightPoint;
    [NonSerialized] public ConnectPoint230? leftConnectPoint;
    [NonSerialized] public ConnectPoint230? rightConnectPoint;
    [NonSerialized] public bool isConnectFull;

    public override void Start()
    {
        leftPoint = (leftTrans.Alive() ? leftTrans! : transform).position;
        rightPoint = (righTrans.Alive() ? righTrans! : transform).position;
        ConnectLook.Prepare(leftLine);
        ConnectLook.Prepare(rightLine);
        ConnectLook.Stretch(leftLine, leftPoint, leftPoint);
        ConnectLook.Stretch(rightLine, rightPoint, rightPoint);
        base.Start();
    }

    /// <summary>Only a press on a fully joined middle point (<paramref name="isDragged"/>) frees it and both its outer points.</summary>
    public override void ResetState(bool isDragged)
    {
        if (!isConnectFull || !isDragged) return;
        isConnect = false;
        isConnectFull = false;
        ConnectLook.HideFrame(trueFrame);
        Retract();
        leftConnectPoint?.ResetState(false);
        rightConnectPoint?.ResetState(false);
    }

    /// <summary>Lets go of one outer point; a full chain that loses a side keeps its frame.</summary>
    public void ResetStateWithPoint(ConnectPoint230 c)
    {
        var wasFull = isConnectFull;
        if (c == leftConnectPoint)
        {
            c.midPoint = null;
            leftConnectPoint = null;
            ConnectLook.Stretch(leftLine, leftPoint, leftPoint);
        }
        else if (c == rightConnectPoint)
        {
            c.midPoint = null;
            rightConnectPoint = null;
            ConnectLook.Stretch(rightLine, rightPoint, rightPoint);
        }
        if (!wasFull) ConnectLook.HideFrame(trueFrame);
        isConnectFull = leftConnectPoint != null && rightConnectPoint != null;
    }

    public override void ConnectToPoint(ConnectPointInf c)
    {
        if (c is not ConnectPoint230 outer) return;
        Retract();
        if (outer.isLeft)
        {
            leftConnectPoint?.ResetState(false);
            leftConnectPoint = outer;
            ConnectLook.Stretch(leftLine, leftPoint, outer.startPoints);
            ConnectLook.Paint(leftLine, Color.green);
        }
        else
        {
            rightConnectPoint?.ResetState(false);
            rightConnectPoint = outer;
            ConnectLook.Stretch(rightLine, rightPoint, outer.startPoints);
            ConnectLook.Paint(rightLine, Color.green);
        }
        ConnectLook.ShowFrame(trueFrame, Color.green);
        isConnect = true;
        LevelOf.Appear(1f);
        outer.IsConnectedBy(this);
        isConnectFull = leftConnectPoint != null && rightConnectPoint != null;
        ConnectMultiController.Instance?.Check();
    }

    public override void OnEndClickPoint() { }

    /// <summary>1 when both outer points carry this point's key; a wrong side turns red.</summary>
    public int Check()
    {
        var leftRight = leftConnectPoint != null && leftConnectPoint.idPoint == idPoint;
        var rightRight = rightConnectPoint != null && rightConnectPoint.idPoint == idPoint;
        if (leftRight && rightRight)
        {
            ConnectLook.Tint(trueFrame, Color.green);
            ConnectLook.Paint(leftLine, Color.green);
            ConnectLook.Paint(rightLine, Color.green);
            leftConnectPoint!.ChangeColor(Color.green);
            rightConnectPoint!.ChangeColor(Color.green);
            return 1;
        }
        if (!leftRight)
        {
            ConnectLook.Tint(trueFrame, Color.red);
            ConnectLook.Paint(leftLine, Color.red);
            leftConnectPoint?.ChangeColor(Color.red);
        }
        if (!rightRight)
        {
            ConnectLook.Tint(trueFrame, Color.red);
            ConnectLook.Paint(rightLine, Color.red);
            rightConnectPoint?.ChangeColor(Color.red);
        }
        return 0;
    }
}
