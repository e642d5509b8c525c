/*
 * Carries SetNicknameAsync's answer: stored, no such player, or held by another.
 */
namespace TileTrio.Services.Storage;

public enum NicknameOutcome
{
    Set,
    NoPlayer,
    Taken,
}
