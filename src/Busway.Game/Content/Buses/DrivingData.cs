namespace Busway.Game.Content.Buses;

/// <summary>
/// driving.json: the engine start's camera pull-in, the speed that earns the speed star (m/s), the distance that
/// counts as a driven mile (world units), the brake ramp of the brake-failure level and how the steering keys
/// turn the wheel, and the cab view's side mirrors.
/// </summary>
public sealed class DrivingData : IValidated
{
    public required float DistOffset;
    public required float TimetoLerp;
    public required float Star_3_EarnSpeed;
    public required float MileDisThreshold;
    public required BrakeFailData BrakeFail;
    public required KeySteeringData KeySteering;
    public required CabData Cab;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(DistOffset), DistOffset, 0f, 50f);
        check.Range(nameof(TimetoLerp), TimetoLerp, 0.1f, 10f);
        check.Range(nameof(Star_3_EarnSpeed), Star_3_EarnSpeed, 1f, 60f);
        check.Range(nameof(MileDisThreshold), MileDisThreshold, 1f, 10000f);
        check.Range($"{nameof(BrakeFail)}.{nameof(BrakeFailData.IntialWait)}", BrakeFail.IntialWait, 0f, 30f);
        check.Range($"{nameof(BrakeFail)}.{nameof(BrakeFailData.TimeToLerp)}", BrakeFail.TimeToLerp, 0.1f, 30f);
        check.Range($"{nameof(BrakeFail)}.{nameof(BrakeFailData.InitialValue)}", BrakeFail.InitialValue, 0f, 1f);
        check.Range($"{nameof(BrakeFail)}.{nameof(BrakeFailData.FinalValue)}", BrakeFail.FinalValue, 0f, 1f);
        check.Nested(nameof(KeySteering), KeySteering);
        check.Nested(nameof(Cab), Cab);
    }
}
