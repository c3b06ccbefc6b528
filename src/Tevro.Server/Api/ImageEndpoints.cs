/*
 * Answers image requests from a dictionary that Map creates once and the handler captures, going
 * to the database only on a path's first hit. Misses are not cached, so an image stored later is
 * still found.
 */
using System.Collections.Concurrent;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;

namespace Tevro.Server.Api;

/// <summary>Serves the stored images under /tevro/; they never change once stored, so each process keeps them.</summary>
public static class ImageEndpoints
{
    public static void Map(WebApplication app)
    {
        var cache = new ConcurrentDictionary<string, (string Type, byte[] Bytes)>();
        app.MapGet("/tevro/{**path}", async (string path, TevroDb db) =>
        {
            // The catch-all route also matches GET paths under api/ that no endpoint took; they
            // end here without an image query.
            if (path.StartsWith("api/", StringComparison.Ordinal) || path.Contains(".."))
                return Results.NotFound();
            if (!cache.TryGetValue(path, out var image))
            {
                var stored = await db.Images.AsNoTracking().FirstOrDefaultAsync(i => i.Path == path);
                if (stored is null)
                    return Results.NotFound();
                image = (stored.ContentType, stored.Bytes);
                cache[path] = image;
            }
            return Results.Bytes(image.Bytes, image.Type);
        });
    }
}
