namespace ZORVY;

public enum DeployTargetEnum
{
    Oppo = 0,
    WebHtml = 1,
    Vivo = 2,
    Zorvy = 3,
    Wechat = 4,
    InstantGame = 5,
}
