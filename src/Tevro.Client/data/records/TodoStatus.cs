/// <summary>Progress of one to-do item; the server sends the number.</summary>
public enum TodoStatus
{
    Idle = 0,
    Doing = 1,
    Complete = 2,
}
