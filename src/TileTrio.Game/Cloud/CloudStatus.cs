/*
 * CloudSync shows these through CloudSession and resumes entry only from Offline or SigningIn.
 */
namespace TileTrio.Game.Cloud;

public enum CloudStatus
{
    SignedOut,
    SigningIn,
    SignedIn,
    Offline,
    Failed,
}
