using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Connect;

/// <summary>An outer point of a chains level, on the left or the right of the middle points; the middle point draws the join.</summary>
public class ConnectPoint230 : ConnectPointInf
{
    /// <summary>The point belongs to the left side of the middle points.</summary>
    public bool isLeft;

    [NonSerialized] public ConnectMidPoint? midPoint;

    public override void ConnectToPoint(ConnectPointInf c)
    {
        Retract();
        c.ConnectToPoint(this);
    }

    /// <summary>Joined by <paramref name="cm"/>; an earlier middle point is let go first.</summary>
    public void IsConnectedBy(ConnectMidPoint cm)
    {
        if (isConnect) ResetState(false);
        midPoint = cm;
        isConnect = true;
        ConnectLook.ShowFrame(trueFrame, Color.green);
    }

    public override void ResetState(bool isFirstPoint)
    {
        isConnect = false;
        ConnectLook.HideFrame(trueFrame);
        Retract();
        if (midPoint.Alive()) midPoint!.ResetStateWithPoint(this);
    }
}
