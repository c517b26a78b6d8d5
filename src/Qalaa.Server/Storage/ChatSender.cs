namespace Qalaa.Server.Storage;

/// <summary>Who a chat line is from, as the store has it: the clan and role, and the village's name and league if it has one.</summary>
public sealed record ChatSender(string ClanId, int ClanRole, (string Name, int League)? Village);
