namespace Busway.Engine.Core;

/// <summary>Resumes the routine in the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}
