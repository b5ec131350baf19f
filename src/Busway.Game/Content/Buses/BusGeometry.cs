using Busway.Engine.Core;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The measurements of one bus derived from its data, in the bus's own space: origin on the ground under the
/// middle of the body, +Z forward, +X to the kerb side (the doors' side).
/// </summary>
public sealed class BusGeometry
{
    public BusGeometry(BusDesign design)
    {
        Design = design;
        Front = design.Length * 0.5f;
        Rear = -Front;
        HalfWidth = design.Width * 0.5f;
        // A school bus has its engine under a bonnet in front of the windscreen: the passenger box starts behind it.
        Nose = design.Style == "School" ? Front - 1.7f : Front;
        Belt = design.Clearance + design.Style switch
        {
            "Coach" => 1.55f,
            "School" => 1.05f,
            "Shuttle" => 0.55f,
            _ => 0.8f,
        };
        RoofBand = design.Style == "Shuttle" ? 0.22f : 0.32f;
        FrontAxleZ = Front - design.FrontOverhang;
        RearAxleZ = FrontAxleZ - design.Driving.Wheelbase;
        AxleCentreZ = FrontAxleZ - design.Driving.Wheelbase * 0.5f;
        float h = design.Driving.RearAxleSpacing * 0.5f;
        AxleZ = design.Axles == 3 ? [FrontAxleZ, RearAxleZ + h, RearAxleZ - h] : [FrontAxleZ, RearAxleZ];
        WheelX = HalfWidth - TyreWidth * 0.5f + 0.04f;
        DoorZ = design.Doors.Select(d => Front - d).ToArray();
    }

    public const float TyreWidth = 0.32f;

    public BusDesign Design { get; }
    public float Front { get; }
    public float Rear { get; }
    public float HalfWidth { get; }

    /// <summary>Front of the passenger box (the body's front, or the bonnet's back on a school bus).</summary>
    public float Nose { get; }

    /// <summary>Height of the lower edge of the side windows.</summary>
    public float Belt { get; }

    /// <summary>Height of the painted band between the windows and the roof.</summary>
    public float RoofBand { get; }

    public float Top => Design.Height;
    public float WindowTop => Top - RoofBand;
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }
    public float AxleCentreZ { get; }

    /// <summary>Local z of each visible axle, front first.</summary>
    public float[] AxleZ { get; }

    /// <summary>Local x (kerb side positive) of the wheels' centres: the tyres sit flush with the body sides.</summary>
    public float WheelX { get; }

    /// <summary>Local z of each door's middle, front first.</summary>
    public float[] DoorZ { get; }

    public bool NearDoor(float z, float margin) => DoorZ.Any(d => MathF.Abs(z - d) < Design.DoorWidth * 0.5f + margin);

    public bool NearWheel(float z, float margin) => AxleZ.Any(a => MathF.Abs(z - a) < Design.WheelRadius + margin);

    public Color Body => Color.FromHex(Design.BodyColour);
    public Color Accent => Color.FromHex(Design.AccentColour);
    public Color Roof => Color.FromHex(Design.RoofColour);
}
