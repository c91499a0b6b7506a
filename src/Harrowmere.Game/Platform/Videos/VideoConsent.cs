namespace Harrowmere.Platform;

/// <summary>What the video service may assume about the player.</summary>
public sealed record VideoConsent(bool SubjectToGdpr, bool ConsentGiven, bool AgeRestricted);
