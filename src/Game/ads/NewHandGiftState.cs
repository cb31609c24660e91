using ZORVY;

/// <summary>The main room's listeners of the new-hand gift, kept per game run.</summary>
public sealed class NewHandGiftState : Singleton<NewHandGiftState>
{
    public Action<string>? onUnlockSuccess;
    public Action<string>? onUnlockAtWindowClose;
}
