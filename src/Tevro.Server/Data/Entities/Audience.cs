namespace Tevro.Server.Data.Entities;

/// <summary>Who may read a news item or a carousel slide.</summary>
public enum Audience
{
    Everyone = 0,
    Staff = 1,
    Parents = 2,
}
