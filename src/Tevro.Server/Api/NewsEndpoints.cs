/*
 * Serves news and carousel slides for one side of the application. Map is called once per route
 * group, and the side passed in is captured by both handlers, so the same code filters for staff
 * or for parents. Both endpoints shape news through NewsShape, which keeps a linked item identical
 * to a listed one.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Api;

/// <summary>News and carousel slides, each side seeing what is meant for everyone or for it.</summary>
public static class NewsEndpoints
{
    public static void Map(RouteGroupBuilder group, Audience side)
    {
        group.MapGet("news", async (TevroDb db) =>
        {
            // Newest display date first; the id settles ties so that equal dates keep a stable
            // order.
            var news = await db.News.AsNoTracking()
                .Where(n => n.Audience == Audience.Everyone || n.Audience == side)
                .OrderByDescending(n => n.DisplayPublishedDate).ThenBy(n => n.Id).ToListAsync();
            return Answers.Ok(new { success = true, news = news.Select(NewsShape) });
        });

        group.MapGet("carousels", async (TevroDb db) =>
        {
            var slides = await db.Carousels.AsNoTracking()
                .Where(c => c.Audience == Audience.Everyone || c.Audience == side)
                .OrderBy(c => c.Position).ThenBy(c => c.Id).ToListAsync();
            // Collects the linked ids first so that one query fetches all the news, rather than
            // one per slide. A slide without a link, or whose news row is gone, takes the second
            // shape below and has no linkNewsData field at all.
            var linkedIds = slides.Where(s => s.LinkNewsId != null).Select(s => s.LinkNewsId!.Value).ToList();
            var linked = await db.News.AsNoTracking().Where(n => linkedIds.Contains(n.Id)).ToDictionaryAsync(n => n.Id);
            return Answers.Ok(new
            {
                success = true,
                carousels = slides.Select(s => s.LinkNewsId is int id && linked.TryGetValue(id, out var news)
                    ? (object)new { id = s.Id, image = s.Image, publishedDate = s.PublishedDate, displayPublishedDate = s.DisplayPublishedDate, linkType = (int)s.LinkType, link = s.Link, linkNewsData = NewsShape(news) }
                    : new { id = s.Id, image = s.Image, publishedDate = s.PublishedDate, displayPublishedDate = s.DisplayPublishedDate, linkType = (int)s.LinkType, link = s.Link }),
            });
        });
    }

    static object NewsShape(NewsItem n) => new
    {
        id = n.Id, title = n.Title, publishedDate = n.PublishedDate,
        displayPublishedDate = n.DisplayPublishedDate, content = n.Content,
    };
}
