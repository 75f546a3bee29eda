namespace Numbloom.Game;

/// <summary>What the mediation SDK reports when it becomes ready.</summary>
public sealed record MediationSdkConfiguration(MediationSdkConfiguration.ConsentDialogState ConsentDialog)
{
    /// <summary>Whether the consent dialog applies to this user.</summary>
    public enum ConsentDialogState
    {
        Unknown,
        Applies,
        DoesNotApply,
    }
}
