namespace Tevro.Server.Data.Entities;

/// <summary>A kind of task a course lists; Icon is an address relative to /tevro/.</summary>
public class TodoDefinition
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public string Icon { get; set; } = "";
}
