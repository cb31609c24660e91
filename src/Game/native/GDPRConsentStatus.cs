/*
 * Numbers the consent states, with 0 for an uninitialised SDK.
 */
namespace ZORVY;

public enum GDPRConsentStatus
{
    SDK_NOT_INITIALIZED = 0,
    HAS_USER_CONSENT = 1,
    NO_USER_CONSENT = 2,
}
