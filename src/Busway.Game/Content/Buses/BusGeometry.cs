using Busway.Engine.Core;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The measurements of one bus derived from its data, in the bus's own space: origin on the ground under the
/// middle of the body, +Z forward, +X to the kerb side (the doors' side).
/// </summary>
public sealed class BusGeometry
{
    public BusGeometry(BusSpec spec)
    {
        Spec = spec;
        Front = spec.Length * 0.5f;
        Rear = -Front;
        HalfWidth = spec.Width * 0.5f;
        // A school bus has its engine under a bonnet in front of the windscreen: the passenger box starts behind it.
        Nose = spec.Style == "School" ? Front - 1.7f : Front;
        Belt = spec.Clearance + spec.Style switch
        {
            "Coach" => 1.55f,
            "School" => 1.05f,
            "Shuttle" => 0.55f,
            _ => 0.8f,
        };
        RoofBand = spec.Style == "Shuttle" ? 0.22f : 0.32f;
        FrontAxleZ = Front - spec.FrontOverhang;
        RearAxleZ = FrontAxleZ - spec.Driving.Wheelbase;
        AxleCentreZ = FrontAxleZ - spec.Driving.Wheelbase * 0.5f;
        float h = spec.Driving.RearAxleSpacing * 0.5f;
        AxleZ = spec.Axles == 3 ? [FrontAxleZ, RearAxleZ + h, RearAxleZ - h] : [FrontAxleZ, RearAxleZ];
        WheelX = HalfWidth - TyreWidth * 0.5f + 0.04f;
        DoorZ = spec.Doors.Select(d => Front - d).ToArray();
    }

    public const float TyreWidth = 0.32f;

    public BusSpec Spec { get; }
    public float Front { get; }
    public float Rear { get; }
    public float HalfWidth { get; }

    /// <summary>Front of the passenger box (the body's front, or the bonnet's back on a school bus).</summary>
    public float Nose { get; }

    /// <summary>Height of the lower edge of the side windows.</summary>
    public float Belt { get; }

    /// <summary>Height of the painted band between the windows and the roof.</summary>
    public float RoofBand { get; }

    public float Top => Spec.Height;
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

    public bool NearDoor(float z, float margin) => DoorZ.Any(d => MathF.Abs(z - d) < Spec.DoorWidth * 0.5f + margin);

    public bool NearWheel(float z, float margin) => AxleZ.Any(a => MathF.Abs(z - a) < Spec.WheelRadius + margin);

    public Color Body => Color.FromHex(Spec.BodyColour);
    public Color Accent => Color.FromHex(Spec.AccentColour);
    public Color Roof => Color.FromHex(Spec.RoofColour);
}
