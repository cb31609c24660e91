namespace MoreGame;

/// <summary>The report answer; it is not read.</summary>
public sealed class ReportResponseModel;
