namespace Ramshackle.Engine;

/// <summary>The joints of a stick figure, in the order its pose stores them.</summary>
public enum StickJoint
{
    Pelvis,
    Neck,
    Head,
    LeftElbow,
    LeftHand,
    RightElbow,
    RightHand,
    LeftKnee,
    LeftFoot,
    RightKnee,
    RightFoot,
}
