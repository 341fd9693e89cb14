namespace Lanternvale.Online;

/// <summary>Prayer the operator granted, handed out under a claim until the saved game shows it was added.</summary>
public sealed record PrayerGrant(string ClaimId, int Amount);
